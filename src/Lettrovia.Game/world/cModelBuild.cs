using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// Models whose copies differ only in their name, materials, the figure's id and the parts' poses
/// (skins and figures come in two builds): a kept copy of one is dressed as a copy of another instead
/// of copying it again (a figure copy is ~20-24 KB).
/// </summary>
public static class cModelBuild
{
    /// <summary>
    /// Two templates whose copies differ only in what <see cref="Dress"/> sets: the same objects and
    /// names below the root, switched on alike, with only meshes (drawn alike but for their material),
    /// animators of one controller and figure bones.
    /// </summary>
    public static bool SameBuild(GameObject a, GameObject b) => SameBuild(a.Transform, b.Transform, true);

    static bool SameBuild(Transform a, Transform b, bool root)
    {
        if (a.ChildCount != b.ChildCount) return false;
        if (!root && (a.GameObject.Name != b.GameObject.Name || a.GameObject.ActiveSelf != b.GameObject.ActiveSelf)) return false;
        var ca = a.GameObject.Components;
        var cb = b.GameObject.Components;
        if (ca.Count != cb.Count) return false;
        for (int i = 0; i < ca.Count; i++)
        {
            var (x, y) = (ca[i], cb[i]);
            if (x.GetType() != y.GetType() || x.Enabled != y.Enabled) return false;
            switch (x)
            {
                case Lettrovia.Engine.Transform: break;
                case MeshRenderer mx when y is MeshRenderer my:
                    if (!ReferenceEquals(mx.Mesh, my.Mesh) || mx.Visible != my.Visible || mx.SortingOrder != my.SortingOrder
                        || mx.HasPropertyBlock || my.HasPropertyBlock || mx.HidesWhatLiesBelow != my.HidesWhatLiesBelow) return false;
                    break;
                case Animator ax when y is Animator ay:
                    if (!ReferenceEquals(ax.Controller, ay.Controller)) return false;
                    break;
                case cCharacterVisuals vx when y is cCharacterVisuals vy:
                    if (vx.m_EquippedHat is not null || vy.m_EquippedHat is not null || vx.m_Template is not null || vy.m_Template is not null
                        || !SamePlace(vx.m_HeadBone, vy.m_HeadBone, a, b) || !SamePlace(vx.m_HandBone, vy.m_HandBone, a, b)
                        || !SamePlace(vx.m_Animator?.Transform, vy.m_Animator?.Transform, a, b)) return false;
                    break;
                default: return false;
            }
        }
        for (int i = 0; i < a.ChildCount; i++)
            if (!SameBuild(a.GetChild(i), b.GetChild(i), false)) return false;
        return true;
    }

    /// <summary>Both null, or the same child path below their own roots (a bone the copy's remapped reference points at).</summary>
    static bool SamePlace(Transform? x, Transform? y, Transform rootX, Transform rootY)
    {
        while (true)
        {
            if (x is null || y is null) return x is null && y is null;
            if (ReferenceEquals(x, rootX) || ReferenceEquals(y, rootY)) return ReferenceEquals(x, rootX) && ReferenceEquals(y, rootY);
            if (x.GetSiblingIndex() != y.GetSiblingIndex()) return false;
            x = x.Parent;
            y = y.Parent;
        }
    }

    /// <summary>Sets a copy of one template to what a copy of another of the same build is: the name, materials, the figure's id, the parts' poses.</summary>
    public static void Dress(Transform copy, Transform template) => Dress(copy, template, true);

    static void Dress(Transform display, Transform template, bool root)
    {
        if (root) display.GameObject.Name = template.GameObject.Name;
        else display.SetLocalPositionAndRotation(template.LocalPosition, template.LocalRotation);
        if (!root) display.LocalScale = template.LocalScale;
        var cd = display.GameObject.Components;
        var ct = template.GameObject.Components;
        for (int i = 0; i < cd.Count; i++)
        {
            if (cd[i] is MeshRenderer md && ct[i] is MeshRenderer mt) md.Material = mt.Material;
            else if (cd[i] is cCharacterVisuals vd && ct[i] is cCharacterVisuals vt) vd.m_ID = vt.m_ID;
        }
        for (int i = 0; i < display.ChildCount; i++) Dress(display.GetChild(i), template.GetChild(i), false);
    }
}
