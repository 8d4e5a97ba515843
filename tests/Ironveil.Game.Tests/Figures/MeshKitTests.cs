using System.Numerics;
using Ironveil.Game.Platform.Figures;

namespace Ironveil.Game.Tests.Figures;

/// <summary>The rounded tube the figures' limbs and the dog's body are made of: closed, facing out, the width asked for.</summary>
public sealed class MeshKitTests
{
    public static TheoryData<Vector3, Vector3> Directions() => new()
    {
        { new Vector3(0, 0, 0), new Vector3(0, 0.5f, 0) },      // upright (a torso)
        { new Vector3(0, 0.04f, 0), new Vector3(0, -0.4f, 0) }, // hanging (a leg)
        { new Vector3(0, 0, 0.4f), new Vector3(0, 0.02f, -0.4f) }, // lying along the figure's facing (a dog's body)
        { new Vector3(0, 0, 0), new Vector3(0.3f, 0.1f, -0.2f) },  // slanting
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void A_tube_faces_outwards_all_round_and_is_closed(Vector3 from, Vector3 to)
    {
        var mesh = new MeshKit().Tube(from, new Vector2(0.1f, 0.06f), to, new Vector2(0.08f, 0.05f)).Build("Test");
        var middle = (from + to) * 0.5f;
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var (pa, pb, pc) = (mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            var normal = Vector3.Cross(pb - pa, pc - pa);
            var centroid = (pa + pb + pc) / 3f;
            Assert.True(Vector3.Dot(normal, centroid - middle) > 0, $"triangle {t / 3} faces into the tube");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) }) edges[(p, q)] = edges.GetValueOrDefault((p, q)) + 1;
        }
        // Closed: every edge is walked once each way (no hole, no doubled face).
        Assert.All(edges, e => Assert.True(e.Value == 1 && edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) == 1, $"edge {e.Key} is open"));
    }

    [Fact]
    public void An_upright_tube_spans_the_widths_it_is_given_across_its_flats()
    {
        var mesh = new MeshKit().Tube(Vector3.Zero, new Vector2(0.17f, 0.1f), new Vector3(0, 0.5f, 0), new Vector2(0.17f, 0.1f)).Build("Test");
        var maxX = mesh.Vertices.Max(v => v.X);
        var maxZ = mesh.Vertices.Max(v => v.Z);
        // An octagon with flat sides at the given half-widths: its corners reach a little past them, never short.
        Assert.InRange(maxX, 0.17f, 0.17f / MathF.Cos(MathF.PI / 8) + 0.001f);
        Assert.InRange(maxZ, 0.1f, 0.1f / MathF.Cos(MathF.PI / 8) + 0.001f);
    }
}
