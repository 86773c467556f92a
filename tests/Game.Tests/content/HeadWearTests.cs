using System.Numerics;
using Plashvale.Content.Animation;
using Plashvale.Content.Templates;
using Plashvale.Engine.Core;
using Plashvale.Engine.Rendering;

namespace Plashvale.Game.Tests.content;

/// <summary>
/// Caps, peaks and bands sit on the head and never sink into it: in every direction from the head's middle that
/// passes through such a piece, the piece reaches out past the head's surface. Where it does not, the head's skin or
/// hair shows through the piece, and the seam draws as a jagged line across it.
/// </summary>
public class HeadWearTests
{
    private static readonly string[] Worn = ["Cap", "Peak", "Headband", "Strap"];

    /// <summary>Closer than this the depth buffer cannot tell the two apart anyway; it is the other test's business.</summary>
    private const float Tolerance = 0.002f;

    /// <summary>The arenas' hosts wear the same pieces, built by the same code, merged before anyone can look at them apart.</summary>
    public static TheoryData<int> Characters => new() { 0, 1, 2, 3, 4 };

    private readonly record struct Surface(string Name, Vector3[] Corners);

    [Theory]
    [MemberData(nameof(Characters))]
    public void Caps_and_bands_never_sink_into_the_head(int character)
    {
        var root = CharacterTemplates.CreateAll(FighterAnimator.Create(), mergeParts: false)[character].Build();
        var head = root.Transform.FindDeep("Head")!;
        Matrix4x4.Invert(head.LocalToWorld, out var toHead);
        var renderers = new List<MeshRenderer>();
        head.SceneObject.GetAllInChildren(renderers, includeInactive: true);
        var face = renderers.Single(r => r.SceneObject.Name == "Face");
        var skull = Triangles(face, toHead);
        var origin = (face.Shape!.BoundsMin + face.Shape.BoundsMax) / 2 + Vector3.Transform(Vector3.Zero, face.SceneObject.Transform.LocalToWorld * toHead);
        var pieces = renderers.Where(r => Array.IndexOf(Worn, r.SceneObject.Name) >= 0).Select(r => new Surface(r.SceneObject.Name, Triangles(r, toHead))).ToList();

        var sunk = new Dictionary<string, int>();
        const int directions = 2000;
        for (int i = 0; i < directions; i++)
        {
            var dir = Fibonacci(i, directions);
            float skin = Farthest(skull, origin, dir);
            foreach (var piece in pieces)
            {
                float reach = Farthest(piece.Corners, origin, dir);
                if (reach > 0 && reach < skin - Tolerance) sunk[piece.Name] = sunk.GetValueOrDefault(piece.Name) + 1;
            }
        }
        Assert.True(sunk.Count == 0, $"{root.Name}: " + string.Join(", ", sunk.Select(p => $"{p.Key} sinks into the head in {p.Value} of {directions} directions")));
    }

    private static Vector3[] Triangles(MeshRenderer r, Matrix4x4 toHead)
    {
        var mesh = r.Shape ?? PrimitiveShapes.Of(r.Mesh);
        var m = r.SceneObject.Transform.LocalToWorld * toHead;
        return mesh.Indices.Select(i => Vector3.Transform(mesh.Positions[i], m)).ToArray();
    }

    /// <summary>The farthest crossing of the ray with the triangles, or 0 when it meets none.</summary>
    private static float Farthest(Vector3[] corners, Vector3 origin, Vector3 dir)
    {
        float far = 0;
        for (int i = 0; i < corners.Length; i += 3)
        {
            Vector3 a = corners[i], e1 = corners[i + 1] - a, e2 = corners[i + 2] - a;
            var p = Vector3.Cross(dir, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            var s = origin - a;
            float u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            float v = Vector3.Dot(dir, q) / det;
            if (v < 0 || u + v > 1) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > far) far = t;
        }
        return far;
    }

    private static Vector3 Fibonacci(int i, int n)
    {
        float y = 1 - 2 * (i + 0.5f) / n, r = MathF.Sqrt(1 - y * y), phi = i * 2.39996323f;
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }
}
