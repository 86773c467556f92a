using System.Numerics;
using Plashvale.Engine.Cameras;
using Plashvale.Engine.Core;
using Plashvale.Engine.Physics;
using Plashvale.Engine.Rendering;
using Raylib_cs;
using Camera = Plashvale.Engine.Rendering.Camera;
using Material = Raylib_cs.Material;

namespace Plashvale.Desktop.Rendering;

/// <summary>
/// Draws the live mesh renderers through the main camera with the toon shader.
/// The engine's world has +Z forward (left-handed); raylib's is right-handed, so positions are mirrored in Z
/// on the way in, and matrices are conjugated by that mirror so triangle winding is unchanged.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    private readonly PrimitiveMeshes _meshes = new();
    private readonly ShapeMeshes _shapes = new();
    private readonly Shader _shader;
    private readonly Material _material;
    private readonly int _tintLoc, _lightDirLoc, _lightColorLoc, _ambientLoc, _viewPosLoc, _skyLoc, _hazeLoc;

    public WorldRenderer()
    {
        _shader = Raylib.LoadShaderFromMemory(ToonShader.Vertex, ToonShader.Fragment);
        if (!Raylib.IsShaderValid(_shader)) throw new InvalidOperationException("The toon shader did not compile on this graphics driver.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _tintLoc = Raylib.GetShaderLocation(_shader, "tint");
        _lightDirLoc = Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColorLoc = Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientLoc = Raylib.GetShaderLocation(_shader, "ambient");
        _viewPosLoc = Raylib.GetShaderLocation(_shader, "viewPos");
        _skyLoc = Raylib.GetShaderLocation(_shader, "skyColor");
        _hazeLoc = Raylib.GetShaderLocation(_shader, "hazeDistance");
    }

    public int LastDrawCalls { get; private set; }

    public void Draw(Runtime runtime)
    {
        var world = runtime.Rendering;
        var camera = world.MainCamera;
        var sky = camera?.Background ?? new Rgba(0.55f, 0.8f, 0.95f);
        Raylib.ClearBackground(ToColor(sky));
        if (camera is null) return;

        var light = world.Sun;
        var lightDir = ToRaylib(light?.Transform.Forward ?? Vector3.Normalize(new Vector3(-0.3f, -1f, 0.4f)));
        var lightColour = light is null ? new Vector3(1f) : Vec(light.Color) * light.Intensity;
        var ambient = light is null ? new Vector3(0.45f, 0.5f, 0.6f) : Vec(light.Ambient);

        float alpha = runtime.Time.StepAlpha;
        var pose = camera.Get<CameraBrain>()?.DrawPose(alpha) ?? new CameraPose(camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        var eye = pose.Position;
        var view = new Camera3D(ToRaylib(eye), ToRaylib(eye + Vector3.Transform(Vector3.UnitZ, pose.Rotation)), ToRaylib(Vector3.Transform(Vector3.UnitY, pose.Rotation)),
            pose.FieldOfView, CameraProjection.Perspective);

        SetVec3(_lightDirLoc, lightDir);
        SetVec3(_lightColorLoc, lightColour);
        SetVec3(_ambientLoc, ambient);
        SetVec3(_viewPosLoc, ToRaylib(eye));
        SetVec3(_skyLoc, Vec(sky));
        float haze = camera.FarClip * 0.5f;
        Raylib.SetShaderValue(_shader, _hazeLoc, haze, ShaderUniformDataType.Float);

        var renderers = world.Renderers;
        Raylib.BeginMode3D(view);
        int draws = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Hidden) continue;
            var model = r.Shape is null ? _meshes.Offset(r.Mesh) * r.Transform.LocalToWorld : r.Transform.LocalToWorld;
            // Bodies move in physics steps; draw them between their last two so motion is smooth at any frame rate.
            if (r.SceneObject.GetInParent<RigidBody>() is { Interpolate: true, IsKinematic: false } body)
                model *= Matrix4x4.CreateTranslation(body.DrawPosition(alpha) - body.Position);
            var c = r.Material.Color;
            Raylib.SetShaderValue(_shader, _tintLoc, new Vector4(c.R, c.G, c.B, c.A), ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(r.Shape is { } shape ? _shapes.Get(shape) : _meshes.Mesh(r.Mesh), _material, Matrix4x4.Transpose(Mirror * model * Mirror));
            draws++;
        }
        Raylib.EndMode3D();
        LastDrawCalls = draws;
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);

    private static Vector3 ToRaylib(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Vec(Rgba c) => new(c.R, c.G, c.B);

    private static Color ToColor(Rgba c) => new((byte)(c.R * 255), (byte)(c.G * 255), (byte)(c.B * 255), (byte)(c.A * 255));

    public void Dispose()
    {
        _meshes.Dispose();
        _shapes.Dispose();
        Raylib.UnloadShader(_shader);
    }
}
