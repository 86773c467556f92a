/*
 * Builds a stage with sun, camera, podium and pool, then stands one copy of each character
 * template in a centred row along x. Build makes the scenery first, then gives each model its move
 * cycling, shadow, collider and drag rotation, and passes it to NameTag. The camera follows an
 * empty object at the origin rather than a character, so the framing does not depend on how many
 * there are.
 */
using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Scenes;

/// <summary>Every character side by side on a little stage, each running through its moves, framed by one camera.</summary>
public static class CharacterShowcaseScene
{
    /// <summary>The character's name on a little plate at its feet, placed for the camera.</summary>
    private static SceneObject NameTag(SceneObject model)
    {
        // The anchor is the model's child, so it turns with it and stays in front of its feet. The
        // tag itself is not parented to the model; the caller must add it to the scene.
        var anchor = new SceneObject("NameAnchor");
        anchor.Transform.LocalPosition = new Vector3(0, -0.05f, 0.5f);
        anchor.Under(model);
        var tag = new SceneObject(model.Name + "Tag");
        tag.Add(new Plashvale.Engine.UI.Canvas { WorldAnchor = anchor.Transform, ReferenceDistance = 6.2f });
        tag.Add(new Plashvale.Engine.UI.UiRect { Size = new Vector2(200, 56) });
        var plate = new SceneObject("Plate");
        plate.Add(Plashvale.Engine.UI.UiRect.Fill());
        plate.Add(new Plashvale.Engine.UI.UiImage { Color = new Rgba(0.08f, 0.16f, 0.32f, 0.85f), Roundness = 0.6f });
        // A model name without the Char_ prefix is shown unchanged.
        plate.Add(new Plashvale.Engine.UI.UiText { Text = model.Name.Replace("Char_", ""), FontSize = 36, Color = Rgba.White });
        plate.Transform.SetParent(tag.Transform);
        return tag;
    }

    public static void Build(Scene scene, Template[] characters)
    {
        var sun = new SceneObject("Sun");
        sun.Transform.LocalRotation = Rotations.Euler(45, 150, 0);
        sun.Add(new DirectionalLight { Intensity = 1.15f });
        scene.Add(sun);

        var lineup = new SceneObject("Lineup");
        scene.Add(lineup);
        // The camera glides in from afar to settle in front of the lineup, 1.45 m up and 6.2 m out, looking 6 degrees down.
        var camera = new SceneObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0, 3.2f, 12f);
        camera.Transform.LocalRotation = Rotations.Euler(10, 180, 0);
        camera.Add(new Camera { FieldOfView = 40f, Background = new Rgba(0.58f, 0.82f, 0.97f) });
        // The 6 degrees follow from these numbers: 1.45 - 0.8 = 0.65 m of drop over 6.2 m, and
        // atan(0.65 / 6.2) is about 6. NameTag's ReferenceDistance repeats the 6.2, so change both
        // together.
        camera.Add(new Demo02Camera { follow = lineup.Transform, Inverse = true, distanceAway = 6.2f, distanceUp = 1.45f, followHeight = 0.8f, smooth = 1.5f });
        scene.Add(camera);

        var stage = new SceneObject("Stage");
        Shapes.Mottled(Shapes.Part("Floor", PrimitiveMesh.Plane, Rgba.FromBytes(126, 206, 96), Vector3.Zero, new Vector3(3, 1, 3))).Under(stage);
        // Unseen: what the characters' contact shadows fall on.
        var floor = new SceneObject("StageFloor");
        // The box is 1 high, so its top lies at -0.46 + 0.5 = 0.04, the height at which the
        // characters are placed below.
        floor.Transform.LocalPosition = new Vector3(0, -0.46f, 0);
        floor.Add(new Plashvale.Engine.Physics.BoxCollider { Size = new Vector3(20, 1, 10) });
        floor.Under(stage);
        Shapes.Part("Podium", PrimitiveMesh.Cylinder, Rgba.FromBytes(250, 246, 235), new Vector3(0, 0.02f, 0), new Vector3(9.5f, 0.02f, 2.6f)).Under(stage);
        var pool = Shapes.Part("Pool", PrimitiveMesh.Cylinder, Rgba.FromBytes(64, 176, 244), new Vector3(-6, 0.01f, -6), new Vector3(7, 0.01f, 5));
        var water = new Material("Water", new Rgba(0.3f, 0.72f, 0.97f, 0.92f), Shaders.Water);
        water.SetColor("_DeepColor", new Rgba(0.1f, 0.35f, 0.6f));
        pool.Get<MeshRenderer>()!.Material = water;
        pool.Under(stage);
        scene.Add(stage);

        float spacing = 1.6f;
        for (int i = 0; i < characters.Length; i++)
        {
            var model = characters[i].Build();
            // Subtracting half the last index centres the row on x = 0: four characters stand at
            // -2.4, -0.8, 0.8 and 2.4, and a single one at 0.
            model.Transform.LocalPosition = new Vector3((i - (characters.Length - 1) / 2f) * spacing, 0.04f, 0);
            // Each character starts two moves after its left-hand neighbour in the array, so the
            // row does not move in step.
            model.Add(new ShowcaseCycler { FirstMove = i * 2, GunHoldLayer = FighterLayers.GunHold });
            model.Add(new ContactShadow { Radius = 0.42f });
            // Pressed and dragged, a character turns round to be seen from every side.
            model.Add(new Plashvale.Engine.Physics.CapsuleCollider { Radius = 0.4f, Height = FighterRig.Height, Center = new Vector3(0, FighterRig.Height / 2, 0) });
            model.Add(new Rotate_OnTouch { rotSpeed = 3f });
            scene.Add(model);
            scene.Add(NameTag(model));
        }
    }
}
