using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

public static class TransformExtensions
{
    /// <summary>Sets the world height, keeping x and z.</summary>
    public static void ModifyHeight(this Transform transform, float newHeight)
    {
        var p = transform.Position;
        transform.Position = new Vector3(p.X, newHeight, p.Z);
    }
}
