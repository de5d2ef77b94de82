using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A co-winner on the end page: its model turning in a little studio, its name and where its share of the coins flies.</summary>
public class cPVPEndProfile : Component
{
    public GameObject? m_VisualHolder;
    /// <summary>The studio that films the co-winner's model for the page; without one the model stands in <see cref="m_VisualHolder"/>.</summary>
    public cShopPreviewSlot? m_Preview;
    public Text? m_ProfileName;
    public Transform? m_FlyupTarget;
    public cCharacterVisuals? m_Visuals;

    /// <summary>Shows a co-winner as it played: the skin and hat of its look (the default figure when the skin is unknown).</summary>
    public void ShowLook(int skinId, int hatId)
    {
        var cm = Main.CharacterManager;
        if (cm is null) { SetVisuals(null); return; }
        var look = new CharacterData("", skinId, hatId, -1, 0);
        var model = look.m_Skin is not null ? cm.InstantiateEnemyCharacter(look) : cm.GetCharacter(6) ?? cm.InstantiateEnemyCharacter(look);
        SetVisuals(model);
        // a winner cheers
        model?.m_Animator?.SetTrigger("Victory");
    }

    public void SetVisuals(cCharacterVisuals? model)
    {
        ClearVisuals();
        m_Visuals = model;
        if (model is null) return;
        if (m_Preview is not null)
        {
            m_Preview.Place(model.GameObject, cShopItem.eType.SKIN);
            return;
        }
        if (m_VisualHolder is null) return;
        model.Transform.SetParent(m_VisualHolder.Transform, false);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.GameObject.SetActive(true);
    }

    /// <summary>Takes the shown model away; a filmed one was moved to the studio's layer, so it is not parked for the round's reuse.</summary>
    public void ClearVisuals()
    {
        var old = m_Visuals;
        m_Visuals = null;
        if (old is null || old.IsDestroyed) return;
        if (m_Preview is not null) Destroy(old.GameObject);
        else Main.CharacterManager?.ReleaseModel(old);
    }

    protected override void OnDisable() => ClearVisuals();

    public void SetProfileName(string name)
    {
        if (m_ProfileName is not null) m_ProfileName.Value = name;
    }

    public Transform? GetCoinTarget() => m_FlyupTarget;
}
