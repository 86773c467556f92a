using System.Numerics;
using Plashvale.Content.Combat;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Frontend;

/// <summary>The stands of the selection panels and the models on them, in catalogue order: characters and water guns.</summary>
internal static class DisplayModels
{
    /// <summary>
    /// Where the stand stands: in front of the background set, in the middle, sunk a little into the sand so the
    /// tallest fighter's head stays clear of the panel's heading.
    /// </summary>
    public static readonly Vector3 StandPosition = new(0f, -0.1f, 2.9f);

    private static readonly ColorGradient[] CharacterNames =
    [
        new(Rgba.FromBytes(255, 190, 80), Rgba.FromBytes(255, 110, 30)),
        new(Rgba.FromBytes(140, 240, 255), Rgba.FromBytes(20, 170, 210)),
        new(Rgba.FromBytes(255, 250, 120), Rgba.FromBytes(240, 190, 20)),
        new(Rgba.FromBytes(255, 170, 200), Rgba.FromBytes(230, 70, 130)),
        new(Rgba.FromBytes(170, 255, 160), Rgba.FromBytes(40, 180, 80)),
    ];

    /// <summary>Damage, fire rate and water usage of each gun, in bars of five.</summary>
    private static readonly (int Damage, int FireRate, int Water)[] GunStats = [(1, 3, 1), (2, 4, 2), (3, 3, 3), (5, 1, 4), (4, 5, 5)];

    /// <summary>How much larger than in a hand a gun stands on the plinth.</summary>
    private const float GunStandScale = 2.6f;

    public static SceneObject CharacterStand(Template[] characters, DefaultData defaults, out Transform models)
    {
        var stand = Stand("CharacterStand", out models);
        var saved = defaults.Default.m_CharactersData;
        for (int i = 0; i < characters.Length; i++)
        {
            var model = characters[i].Build();
            model.Name = i < saved.Length ? saved[i].PlayerName ?? model.Name : model.Name;
            model.Add(new Character_Data { Price = i < saved.Length ? saved[i].Price : 0, Name_Color = CharacterNames[i % CharacterNames.Length] });
            model.Add(new HoldSavedGun());
            model.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            model.Under(models.SceneObject);
        }
        return stand;
    }

    public static SceneObject GunStand(DefaultData defaults, out Transform models)
    {
        var stand = Stand("GunStand", out models);
        var saved = defaults.Default.m_GunsData;
        for (int i = 0; i < GunStats.Length; i++)
        {
            var (damage, rate, water) = GunStats[i];
            var body = GunTemplates.Colour(i);
            var gun = new SceneObject(i < saved.Length ? saved[i].GunName ?? "Gun" : "Gun");
            gun.Add(new Character_Data
            {
                Price = i < saved.Length ? saved[i].Price : 0, Damage = damage, FireRate = rate, WaterUsage = water,
                Name_Color = new ColorGradient(Rgba.Lerp(body, Rgba.White, 0.45f), body),
            });
            gun.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
            gun.Transform.LocalScale = new Vector3(GunStandScale);
            // Side on to the camera at rest, centred over the plinth; turning the gun itself back to rest keeps this.
            var look = GunTemplates.Look(i);
            look.Transform.LocalRotation = Rotations.Euler(0, 90, 0);
            look.Transform.LocalPosition = new Vector3(-GunTemplates.Middle(i), 0, 0);
            look.Under(gun);
            gun.Under(models.SceneObject);
        }
        return stand;
    }

    private static SceneObject Stand(string name, out Transform models)
    {
        var stand = new SceneObject(name);
        stand.Transform.LocalPosition = StandPosition;
        Shapes.Part("Plinth", PrimitiveMesh.Cylinder, Rgba.FromBytes(250, 246, 235), new Vector3(0, 0.15f, 0), new Vector3(1.5f, 0.15f, 1.5f)).Under(stand);
        Shapes.Part("Rim", PrimitiveMesh.Cylinder, Rgba.FromBytes(40, 176, 255), new Vector3(0, 0.29f, 0), new Vector3(1.56f, 0.015f, 1.56f)).Under(stand);
        var holder = new SceneObject("Models");
        holder.Under(stand);
        models = holder.Transform;
        stand.Add(new TurnOnStand { Models = models });
        stand.SetActive(false);
        return stand;
    }
}
