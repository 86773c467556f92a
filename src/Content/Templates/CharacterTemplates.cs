using System.Numerics;
using Plashvale.Engine.Animation;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Templates;

/// <summary>
/// The playable characters, in the order of the saved characters. Each is a chunky figure (body, head, arms, legs)
/// holding a water gun, on a humanoid skeleton of its own.
/// </summary>
public static class CharacterTemplates
{
    private static readonly string[] HumanoidBones =
    [
        "Hips", "Spine", "Chest", "Neck", "Head",
        "LeftUpperArm", "LeftLowerArm", "LeftHand", "RightUpperArm", "RightLowerArm", "RightHand",
        "LeftUpperLeg", "LeftLowerLeg", "LeftFoot", "RightUpperLeg", "RightLowerLeg", "RightFoot",
    ];

    private static readonly (string Name, Rgba Shirt, Rgba Trousers, Rgba Skin)[] Looks =
    [
        ("Rookie", Rgba.FromBytes(255, 120, 40), Rgba.FromBytes(40, 60, 120), Rgba.FromBytes(250, 205, 170)),
        ("Marina", Rgba.FromBytes(40, 190, 200), Rgba.FromBytes(240, 240, 250), Rgba.FromBytes(200, 150, 110)),
        ("Bolt", Rgba.FromBytes(250, 220, 40), Rgba.FromBytes(30, 30, 40), Rgba.FromBytes(140, 95, 70)),
        ("Coral", Rgba.FromBytes(250, 100, 140), Rgba.FromBytes(90, 60, 160), Rgba.FromBytes(245, 195, 160)),
        ("Tidal", Rgba.FromBytes(60, 200, 90), Rgba.FromBytes(70, 50, 40), Rgba.FromBytes(230, 180, 140)),
    ];

    public static Template[] CreateAll()
    {
        var templates = new Template[Looks.Length];
        for (int i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            templates[i] = new Template("Char_" + look.Name, () => Build(look.Name, look.Shirt, look.Trousers, look.Skin));
        }
        return templates;
    }

    private static SceneObject Build(string name, Rgba shirt, Rgba trousers, Rgba skin)
    {
        var model = new SceneObject(name);
        model.Add(new Animator { Avatar = new Avatar(name + "Avatar", HumanoidBones) });
        model.Add(new Weapon_Manager());

        Shapes.Part("Body", PrimitiveMesh.Capsule, shirt, new Vector3(0, 1.05f, 0), new Vector3(0.62f, 0.36f, 0.42f)).Under(model);
        Shapes.Part("Head", PrimitiveMesh.Sphere, skin, new Vector3(0, 1.72f, 0), new Vector3(0.42f)).Under(model);
        Shapes.Part("Cap", PrimitiveMesh.Cylinder, shirt, new Vector3(0, 1.9f, 0.03f), new Vector3(0.44f, 0.06f, 0.44f)).Under(model);
        foreach (var side in new[] { -1f, 1f })
        {
            Shapes.Part(side < 0 ? "LeftLeg" : "RightLeg", PrimitiveMesh.Capsule, trousers,
                new Vector3(0.16f * side, 0.36f, 0), new Vector3(0.22f, 0.32f, 0.22f)).Under(model);
            Shapes.Part(side < 0 ? "LeftArm" : "RightArm", PrimitiveMesh.Capsule, skin,
                new Vector3(0.4f * side, 1.12f, 0.18f), new Vector3(0.16f, 0.2f, 0.16f), Rotations.Euler(70, 0, 0)).Under(model);
        }
        var gun = Shapes.Part("Gun", PrimitiveMesh.Box, Rgba.FromBytes(30, 140, 255), new Vector3(0.12f, 1.1f, 0.55f), new Vector3(0.16f, 0.2f, 0.55f)).Under(model);
        Shapes.Part("Tank", PrimitiveMesh.Sphere, Rgba.FromBytes(255, 230, 60), new Vector3(0, 0.85f, -0.1f), new Vector3(1.4f, 1f, 0.5f)).Under(gun);
        return model;
    }
}
