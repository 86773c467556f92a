using System.Numerics;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Content.Arenas;

/// <summary>A pick-up's name on a little sign above it that always turns to face the camera.</summary>
internal static class PickUpLabel
{
    private const float Height = 0.3f;

    /// <summary>Letters of three by five cells, top row first.</summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = ["010", "101", "111", "101", "101"], ['D'] = ["110", "101", "101", "101", "110"],
        ['E'] = ["111", "100", "110", "100", "111"], ['H'] = ["101", "101", "111", "101", "101"],
        ['I'] = ["111", "010", "010", "010", "111"], ['L'] = ["100", "100", "100", "100", "111"],
        ['R'] = ["110", "101", "110", "101", "101"], ['S'] = ["011", "100", "010", "001", "110"],
        ['T'] = ["111", "010", "010", "010", "010"], ['W'] = ["101", "101", "101", "111", "101"],
    };

    public static SceneObject Build(PickUps.Pick_Type kind)
    {
        string word = kind switch { PickUps.Pick_Type.Health => "HEALTH", PickUps.Pick_Type.Shield => "SHIELD", _ => "WATER" };
        var picture = Word(word);
        var label = new SceneObject("Label");
        label.Transform.LocalPosition = new Vector3(0, 2.05f, 0);
        label.Add(new LookAtCamera());
        var sign = Shapes.Part("Sign", PrimitiveMesh.Box, Rgba.White, Vector3.Zero, new Vector3(Height * picture.Width / picture.Height, Height, 0.02f)).Under(label);
        var renderer = sign.Get<MeshRenderer>()!;
        renderer.CastShadows = false;
        renderer.Material.SetTexture("_MainTex", picture);
        return label;
    }

    /// <summary>A word in white block letters on a deep blue plate, four pixels to a cell and a cell of margin round it.</summary>
    private static Sprite Word(string word)
    {
        const int cell = 4;
        int columns = word.Length * 4 + 1, rows = 7;
        var ink = Rgba.White;
        var plate = Rgba.FromBytes(20, 40, 90);
        return Sprite.Paint("Label" + word, columns * cell, rows * cell, (u, v) =>
        {
            int cx = (int)(u * columns), cy = (int)(v * rows) - 1;
            int letter = (cx - 1) / 4, x = (cx - 1) % 4;
            if (cx < 1 || letter >= word.Length || x > 2 || cy < 0 || cy > 4) return plate;
            return Glyphs[word[letter]][cy][x] == '1' ? ink : plate;
        });
    }
}
