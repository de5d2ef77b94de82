using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Shrinks its object on screens taller than 16:9 and on screens with a top cut-out.</summary>
public class ciPhoneXScaler : Component
{
    /// <summary>the scale to use; zero stands for 0.83</summary>
    public Vector2 m_iPhoneScale;

    protected override void OnEnable()
    {
        float aspect = Screen.Height / (float)Math.Max(1, Screen.Width) / (16f / 9f);
        bool cutout = Main.UIManager is { } ui && ui.m_UIBorderTop != 0f;
        if (aspect <= 1f + 1e-4f && !cutout) return;
        var s = m_iPhoneScale.LengthSquared() < 1e-10f ? new Vector2(0.83f, 0.83f) : m_iPhoneScale;
        Transform.LocalScale = new Vector3(s.X, s.Y, 1f);
    }
}
