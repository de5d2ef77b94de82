using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Engine.RaylibBackend;

namespace Lettrovia.Tests.Engine;

public class VertexWeldTests
{
    static Color32[] White(int n) => Enumerable.Repeat(new Color32(255, 255, 255), n).ToArray();

    [Theory]
    [InlineData("rounded box", 56)]
    [InlineData("sphere", 0)]
    [InlineData("box", 24)]
    public void EveryCornerKeepsItsValuesAndOrder(string shape, int expected)
    {
        var mesh = shape switch
        {
            "rounded box" => Primitives.RoundedBox(Vector3.One, 0.12f, 1),
            "sphere" => Primitives.Sphere(),
            _ => Primitives.Box(),
        };
        var weld = new VertexWeld();
        int kept = weld.Weld(mesh.Vertices, mesh.Normals, White(mesh.VertexCount));
        // the welded mesh draws the same corners: each vertex maps to one with its very values
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            int k = weld.Map[i];
            Assert.True(k < kept && k <= i);
            Assert.Equal(mesh.Vertices[i], weld.Positions[k]);
            Assert.Equal(mesh.Normals[i], weld.Normals[k]);
        }
        // kept in first order: a vertex with new values becomes the next kept one
        for (int i = 0, top = -1; i < mesh.VertexCount; i++)
        {
            Assert.True(weld.Map[i] <= top + 1);
            top = Math.Max(top, weld.Map[i]);
        }
        if (expected > 0) Assert.Equal(expected, kept);
        else Assert.True(kept < mesh.VertexCount);
    }

    [Fact]
    public void OnlyTheSameBitsWeld()
    {
        var p = new Vector3(1, 2, 3);
        Vector3[] positions = [p, p, new Vector3(-0f, 2, 3), new Vector3(0f, 2, 3), p, p];
        Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitX, Vector3.UnitY];
        Color32[] colors = [new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 255), new(255, 255, 254)];
        var weld = new VertexWeld();
        Assert.Equal(5, weld.Weld(positions, normals, colors));
        // the copy welds; -0 and 0, another normal, another colour stay apart
        Assert.Equal([0, 0, 1, 2, 3, 4], weld.Map.ToArray().Select(m => (int)m));
        // a stock used again starts afresh
        Assert.Equal(1, weld.Weld(positions[..2], normals[..2], colors[..2]));
        Assert.Equal([0, 0], weld.Map.ToArray().Select(m => (int)m));
    }
}
