using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>
/// A shop window on a hut's front that reflects the beach before it: a camera just in front of the glass looks out
/// and draws into the glass's picture, mirrored left to right as a reflection is.
/// </summary>
internal static class ShopWindow
{
    public const int PictureWidth = 320, PictureHeight = 180;

    /// <param name="glass">The middle of the glass; it faces −Z.</param>
    public static SceneObject Build(Vector3 glass, Vector2 size)
    {
        var window = new SceneObject("ShopWindow");
        window.Transform.LocalPosition = glass;
        Shapes.Part("Frame", PrimitiveMesh.Box, Rgba.White, new Vector3(0, 0, 0.02f), new Vector3(size.X + 0.16f, size.Y + 0.16f, 0.04f)).Under(window);
        var picture = Sprite.RenderTarget("ShopWindowReflection", PictureWidth, PictureHeight);
        var pane = Shapes.Part("Glass", PrimitiveMesh.Box, new Rgba(0.82f, 0.92f, 1f), new Vector3(0, 0, -0.01f), new Vector3(size.X, size.Y, 0.02f)).Under(window);
        pane.Get<MeshRenderer>()!.Material.SetTexture("_MainTex", picture);
        pane.Get<MeshRenderer>()!.CastShadows = false;

        var eye = new SceneObject("ReflectionCamera").Under(window);
        eye.Transform.LocalPosition = new Vector3(0, 0, -0.15f);
        eye.Transform.LocalRotation = Rotations.Euler(4, 180, 0);
        var camera = eye.Add(new Camera { FieldOfView = 50f, FarClip = 30f, TargetTexture = picture });
        eye.Add(new FlipCamera { flipHorizontal = true });
        window.Add(new DrawWhileSeen { ViewCamera = camera, Surface = pane.Get<MeshRenderer>() });
        return window;
    }
}
