using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game.Utility.WaterHelpers;

/// <summary>Camera helpers of the refraction passes.</summary>
public static class CameraUtils
{
    /// <summary>The destination takes the source's clear, background, depth (offset), far plane, projection kind, size, field of view and aspect.</summary>
    public static void CloneCameraModes(Camera src, Camera? dest, float depthOffset)
    {
        if (dest is null) return;
        dest.ClearFlags = src.ClearFlags;
        dest.BackgroundColor = src.BackgroundColor;
        dest.Depth = src.Depth + depthOffset;
        dest.FarClipPlane = src.FarClipPlane;
        dest.Orthographic = src.Orthographic;
        dest.OrthographicSize = src.OrthographicSize;
        dest.FieldOfView = src.FieldOfView;
        dest.AspectOverride = src.Aspect;
    }

    /// <summary>
    /// The plane through pos + normal × offset with that normal, in the camera's space (x right, y up,
    /// z forward): (n, −p·n) with n the camera-space normal times <paramref name="sideSign"/>.
    /// </summary>
    public static Vector4 CameraSpacePlane(Camera cam, Vector3 pos, Vector3 normal, float sideSign, float clipPlaneOffset)
    {
        var view = cam.WorldToCameraMatrix;
        var p = Vector3.Transform(pos + normal * clipPlaneOffset, view);
        var n = Vector3.TransformNormal(normal, view);
        n = (n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY) * sideSign;
        return new Vector4(n, -Vector3.Dot(p, n));
    }

    /// <summary>The vertical squash of a refracted view: 1 − angle, kept within [0.001, 1].</summary>
    public static float Squash(float refractionAngle) => Math.Clamp(1f - refractionAngle, 0.001f, 1f);

    /// <summary>
    /// A projection whose near plane is the camera-space plane <paramref name="clip"/> (row-vector form:
    /// the depth column becomes the plane plus the w column), so only what lies on the plane's far side is drawn.
    /// </summary>
    public static Matrix4x4 ObliqueProjection(Matrix4x4 projection, Vector4 clip)
    {
        var p = projection;
        p.M13 = clip.X + p.M14;
        p.M23 = clip.Y + p.M24;
        p.M33 = clip.Z + p.M34;
        p.M43 = clip.W + p.M44;
        return p;
    }
}
