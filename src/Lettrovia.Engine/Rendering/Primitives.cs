/*
 * Builds simple solids and flat shapes through a MeshBuilder, and wraps caller-supplied arrays as
 * a mesh in Custom. The built shapes add vertices with normals and texture coordinates, join them
 * into faces by the returned or computed indices, and finish with ToMesh. Both box kinds walk the
 * shared face table, while Cylinder and Cone share Cap. Positions are repeated along texture seams
 * and hard edges, because one vertex can hold only one normal and one texture coordinate.
 */
using System.Numerics;

namespace Lettrovia.Engine;

/// <summary>
/// Procedural meshes, centred on the origin. Texture v runs from the top of an image (0) to its bottom (1).
/// </summary>
public static class Primitives
{
    // faces as (outward normal, right, up) seen from outside; right x up = -normal keeps them clockwise
    static readonly (Vector3 n, Vector3 u, Vector3 v)[] s_Faces =
    {
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    };

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box of the given full size with flat faces.</summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size * 0.5f;
        foreach (var (n, u, v) in s_Faces)
        {
            // The face axes are signed unit vectors, so the absolute dot product picks out the
            // half size along each. For size (2, 4, 6) the +X face has its centre at x = 1, with
            // hu = 3 and hv = 2.
            var c = n * Math.Abs(Vector3.Dot(n, h));
            float hu = Math.Abs(Vector3.Dot(u, h)), hv = Math.Abs(Vector3.Dot(v, h));
            // The corners go bottom left, top left, top right, bottom right, clockwise from
            // outside. Each face has its own four, so the normals stay flat.
            int i0 = b.AddVertex(c - u * hu - v * hv, n, new Vector2(0, 1));
            int i1 = b.AddVertex(c - u * hu + v * hv, n, new Vector2(0, 0));
            int i2 = b.AddVertex(c + u * hu + v * hv, n, new Vector2(1, 0));
            int i3 = b.AddVertex(c + u * hu - v * hv, n, new Vector2(1, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.ToMesh("Box");
    }

    /// <summary>
    /// A box with rounded edges and corners of the given radius; <paramref name="bevelSegments"/> steps
    /// go around each 90 degree edge, with smooth normals, so the box catches light along its edges.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int bevelSegments = 4)
    {
        var h = Vector3.Abs(size) * 0.5f;
        // A radius above the smallest half size would turn the inner box inside out, so it is
        // capped there.
        float r = Math.Clamp(radius, 0f, Math.Min(h.X, Math.Min(h.Y, h.Z)));
        if (r <= 1e-5f) return Box(size);
        // Each face covers only 45 degrees of an edge and its neighbour the rest, so the steps are
        // halved, rounding up: 4 gives 2 per face, 5 gives 3.
        int half = Math.Max(1, (bevelSegments + 1) / 2);
        // The surface is made of the points at distance r from this inner box.
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        // Each buffer holds the most BevelCoords can write: half steps on either side plus the two
        // ends of the flat part.
        Span<float> cu = stackalloc float[2 * half + 2], cv = stackalloc float[2 * half + 2];
        foreach (var (n, u, v) in s_Faces)
        {
            float hu = Math.Abs(Vector3.Dot(u, h)), hv = Math.Abs(Vector3.Dot(v, h));
            float eu = Math.Abs(Vector3.Dot(u, inner)), ev = Math.Abs(Vector3.Dot(v, inner));
            float hn = Math.Abs(Vector3.Dot(n, h));
            int nu = BevelCoords(eu, r, half, cu), nv = BevelCoords(ev, r, half, cv);
            int start = b.VertexCount;
            for (int j = 0; j < nv; j++)
                for (int i = 0; i < nu; i++)
                {
                    var p = n * hn + u * cu[i] + v * cv[j];
                    // The grid point on the flat face is clamped to the nearest point of the inner
                    // box. The direction from there is the normal, and the vertex is placed r
                    // along it. Over the flat part this gives back the face itself; near the edges
                    // it bends the grid into the rounding.
                    var core = Vector3.Clamp(p, -inner, inner);
                    var dir = p - core;
                    var normal = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : n;
                    // Texture coordinates use the position before rounding, so the image spans the
                    // whole face, bevels included, from 0 to 1.
                    var uv = new Vector2((cu[i] + hu) / (2f * hu), 1f - (cv[j] + hv) / (2f * hv));
                    b.AddVertex(core + normal * r, normal, uv);
                }
            for (int j = 0; j + 1 < nv; j++)
                for (int i = 0; i + 1 < nu; i++)
                {
                    // Vertices were added row by row, nu to a row, so a + nu is the one above a;
                    // start skips the earlier faces.
                    int a = start + j * nu + i;
                    b.AddQuad(a, a + nu, a + nu + 1, a + 1);
                }
        }
        return b.ToMesh("RoundedBox");
    }

    // coordinates across one face: the bevel from -(e+r) to -e at even angles, the flat part, the bevel up to e+r
    static int BevelCoords(float e, float r, int half, Span<float> dst)
    {
        int k = 0;
        // The tangent turns an even angle into an offset on the flat face, which RoundedBox later
        // pulls onto the arc. With half = 2 and r = 1 the offsets are 1 and about 0.414, landing
        // at 45 and 22.5 degrees.
        for (int s = half; s >= 1; s--) dst[k++] = -(e + r * MathF.Tan(MathF.PI / 4f * s / half));
        dst[k++] = -e;
        // With no flat part, -e and e would coincide and make quads of no width, so only one is
        // written.
        if (e > 1e-5f) dst[k++] = e;
        for (int s = 1; s <= half; s++) dst[k++] = e + r * MathF.Tan(MathF.PI / 4f * s / half);
        return k;
    }

    /// <summary>An upright cylinder (axis Y) of the given radius and full height, with smooth sides and flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        // The last column repeats the first position with t = 1, so the texture closes at the seam
        // instead of running backwards across one segment.
        for (int i = 0; i <= segments; i++)
        {
            float t = (float)i / segments, a = t * MathF.Tau;
            var n = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            b.AddVertex(new Vector3(n.X * radius, -hy, n.Z * radius), n, new Vector2(t, 1));
            b.AddVertex(new Vector3(n.X * radius, hy, n.Z * radius), n, new Vector2(t, 0));
        }
        for (int i = 0; i < segments; i++)
        {
            // Each column adds its bottom vertex, then its top, so a and a + 1 are this column and
            // a + 2 and a + 3 the next.
            int a = i * 2;
            // The outward direction at the middle of the segment tells AddQuadFacing which side is
            // the front.
            var mid = new Vector3(MathF.Cos((i + 0.5f) / segments * MathF.Tau), 0, MathF.Sin((i + 0.5f) / segments * MathF.Tau));
            b.AddQuadFacing(a, a + 1, a + 3, a + 2, mid);
        }
        if (caps)
        {
            Cap(b, radius, hy, segments, Vector3.UnitY);
            Cap(b, radius, -hy, segments, -Vector3.UnitY);
        }
        return b.ToMesh("Cylinder");
    }

    /// <summary>
    /// Closes an end with a fan of triangles round a centre vertex. The rim gets its own vertices
    /// with the flat normal n, since those of the sides point outwards, and n also sets the facing,
    /// so top and bottom use the same loop.
    /// </summary>
    static void Cap(MeshBuilder b, float radius, float y, int segments, Vector3 n)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int i = 0; i <= segments; i++)
        {
            float a = (float)i / segments * MathF.Tau;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            b.AddVertex(new Vector3(c * radius, y, s * radius), n, new Vector2(0.5f + c * 0.5f, 0.5f - s * 0.5f));
        }
        for (int i = 0; i < segments; i++) b.AddTriangleFacing(centre, first + i, first + i + 1, n);
    }

    /// <summary>A cone standing on its base (base at -height/2, tip at +height/2).</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24, bool cap = true)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        // The side normal rises by radius / height for each unit outwards: with radius 1 and
        // height 2, (1, 0.5) is perpendicular to the side's (-1, 2). The lower limit avoids
        // division by zero.
        float slope = radius / Math.Max(height, 1e-6f);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (float)i / segments * MathF.Tau, a1 = (float)(i + 1) / segments * MathF.Tau, am = (a0 + a1) * 0.5f;
            var n0 = Vector3.Normalize(new Vector3(MathF.Cos(a0), slope, MathF.Sin(a0)));
            var n1 = Vector3.Normalize(new Vector3(MathF.Cos(a1), slope, MathF.Sin(a1)));
            var nm = Vector3.Normalize(new Vector3(MathF.Cos(am), slope, MathF.Sin(am)));
            int p0 = b.AddVertex(new Vector3(MathF.Cos(a0) * radius, -hy, MathF.Sin(a0) * radius), n0, new Vector2((float)i / segments, 1));
            int p1 = b.AddVertex(new Vector3(MathF.Cos(a1) * radius, -hy, MathF.Sin(a1) * radius), n1, new Vector2((float)(i + 1) / segments, 1));
            // Every segment has its own tip vertex, because the normal there differs around the
            // cone; it takes the one from the segment's middle.
            int tip = b.AddVertex(new Vector3(0, hy, 0), nm, new Vector2((i + 0.5f) / segments, 0));
            b.AddTriangleFacing(p0, tip, p1, nm);
        }
        if (cap) Cap(b, radius, -hy, segments, -Vector3.UnitY);
        return b.ToMesh("Cone");
    }

    /// <summary>A UV sphere.</summary>
    public static Mesh Sphere(float radius = 0.5f, int longitudeSegments = 24, int latitudeSegments = 16)
    {
        longitudeSegments = Math.Max(3, longitudeSegments);
        latitudeSegments = Math.Max(2, latitudeSegments);
        var b = new MeshBuilder();
        // Rings run from the top pole to the bottom one. A pole is a full ring of vertices at one
        // point, each with its own u, and the column at u = 1 repeats the first for the seam.
        for (int j = 0; j <= latitudeSegments; j++)
        {
            float v = (float)j / latitudeSegments, phi = v * MathF.PI;
            for (int i = 0; i <= longitudeSegments; i++)
            {
                float u = (float)i / longitudeSegments, th = u * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        int row = longitudeSegments + 1;
        for (int j = 0; j < latitudeSegments; j++)
            for (int i = 0; i < longitudeSegments; i++)
            {
                int a = j * row + i;
                float phi = (j + 0.5f) / latitudeSegments * MathF.PI, th = (i + 0.5f) / longitudeSegments * MathF.Tau;
                var mid = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                // At a pole one side of the quad shrinks to a point, so a single triangle is used:
                // a and a + 1 coincide in the first band, a + row and a + row + 1 in the last.
                if (j == 0) b.AddTriangleFacing(a, a + row, a + row + 1, mid);
                else if (j == latitudeSegments - 1) b.AddTriangleFacing(a, a + row, a + 1, mid);
                else b.AddQuadFacing(a, a + row, a + row + 1, a + 1, mid);
            }
        return b.ToMesh("Sphere");
    }

    /// <summary>A flat plane on XZ facing up, of the given full width (X) and depth (Z), split into a grid.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisionsX = 1, int subdivisionsZ = 1)
    {
        int sx = Math.Max(1, subdivisionsX), sz = Math.Max(1, subdivisionsZ);
        // Limits the vertex count to 65535: 254 by 254 subdivisions give 65025 and pass, 255 by
        // 255 give 65536 and throw.
        if ((sx + 1) * (sz + 1) > ushort.MaxValue) throw new ArgumentException("Too many subdivisions for one mesh");
        var b = new MeshBuilder();
        for (int j = 0; j <= sz; j++)
            for (int i = 0; i <= sx; i++)
            {
                float u = (float)i / sx, v = (float)j / sz;
                // Rows run from -Z to +Z while v falls from 1 to 0, putting the top of the image
                // at the +Z edge.
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, 1f - v));
            }
        int row = sx + 1;
        for (int j = 0; j < sz; j++)
            for (int i = 0; i < sx; i++)
            {
                int a = j * row + i;
                // seen from above with +Z up the page: bottom left, top left, top right, bottom right
                b.AddQuad(a, a + row, a + row + 1, a + 1);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A quad on XY facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var b = new MeshBuilder();
        float hx = width * 0.5f, hy = height * 0.5f;
        // The corners run clockwise as seen from the -Z side, starting at the bottom left.
        b.AddFlatQuad(new Vector3(-hx, -hy, 0), new Vector3(-hx, hy, 0), new Vector3(hx, hy, 0), new Vector3(hx, -hy, 0), -Vector3.UnitZ);
        return b.ToMesh("Quad");
    }

    /// <summary>A mesh from arrays; normals are computed from the (clockwise) winding when not given.</summary>
    public static Mesh Custom(Vector3[] vertices, ushort[] triangles, Vector2[]? uv = null, Color32[]? colors = null, Vector3[]? normals = null, string name = "Custom")
    {
        if (triangles.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes");
        foreach (var t in triangles) if (t >= vertices.Length) throw new ArgumentException("A triangle index is past the vertices");
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex");
        var mesh = new Mesh { Name = name };
        // Absent normals and texture coordinates go in as zeros. The normals are then computed
        // from the stored positions and triangles, so that call must follow SetData.
        mesh.SetData(vertices, normals ?? new Vector3[vertices.Length], uv ?? new Vector2[vertices.Length], triangles, colors);
        if (normals is null) mesh.RecalculateNormals();
        return mesh;
    }
}
