using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A co-winner on the end page: its model, its name and where its share of the coins flies.</summary>
public class cPVPEndProfile : Component
{
    public GameObject? m_VisualHolder;
    public Text? m_ProfileName;
    public Transform? m_FlyupTarget;
    public cCharacterVisuals? m_Visuals;

    public void SetVisuals(cCharacterVisuals? model)
    {
        if (m_Visuals is not null && !m_Visuals.IsDestroyed) Main.CharacterManager?.ReleaseModel(m_Visuals);
        m_Visuals = model;
        if (model is null || m_VisualHolder is null) return;
        model.Transform.SetParent(m_VisualHolder.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.GameObject.SetActive(true);
    }

    public void SetProfileName(string name)
    {
        if (m_ProfileName is not null) m_ProfileName.Value = name;
    }

    public Transform? GetCoinTarget() => m_FlyupTarget;
}
