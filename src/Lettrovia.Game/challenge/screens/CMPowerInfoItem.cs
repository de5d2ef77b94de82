using System.Numerics;
using Lettrovia.Engine;
using static Lettrovia.Game.cChallengeModeManager;

namespace Lettrovia.Game;

/// <summary>One active power's icon on the challenge HUD; the tapped kinds carry a button that fires them.</summary>
public class CMPowerInfoItem : Component
{
    public Powers Power = new();
    public Button? PowerButton;
    public Image? PowerType;
    public Text? PowerIcon;

    public const float SmallSize = 78f, BigSize = 120f;

    /// <summary>Builds the icon under a list (laid out in a row by its index) and fills it.</summary>
    public static CMPowerInfoItem Create(Transform list, Powers power, bool withButton)
    {
        float size = withButton ? BigSize : SmallSize;
        int i = list.ChildCount;
        var badge = UIBuild.Panel("Power_" + power.powerID, list, power.Type, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(size * 0.5f + i * (size + 12f), 0f), new Vector2(size, size), size * 0.5f);
        UIBuild.Lift(badge, withButton ? 10f : 6f);
        var item = badge.GameObject.AddComponent<CMPowerInfoItem>();
        item.PowerType = badge;
        item.PowerIcon = UIBuild.Label("Icon", badge.Transform, "", (int)(size * 0.42f), Color.White, UIBuild.Centre, UIBuild.Centre, Vector2.Zero, new Vector2(size, size));
        if (withButton)
        {
            var b = badge.GameObject.AddComponent<Button>();
            b.TargetGraphic = badge;
            item.PowerButton = b;
        }
        else badge.RaycastTarget = false;
        item.Initialise(power, withButton);
        return item;
    }

    /// <summary>
    /// The list's icon at <paramref name="index"/> shown for the power: a kept icon (the list keeps its
    /// icons hidden when the powers change) is filled again, a new one is built only past the last.
    /// </summary>
    public static CMPowerInfoItem Show(Transform list, int index, Powers power, bool withButton)
    {
        if (index < list.ChildCount && list.GetChild(index).GameObject.GetComponent<CMPowerInfoItem>() is { } kept)
        {
            kept.GameObject.SetActive(true);
            kept.Initialise(power, withButton);
            return kept;
        }
        return Create(list, power, withButton);
    }

    static readonly Dictionary<PowerID, string> s_Names = new();

    Action? m_Execute;

    public void Initialise(Powers power, bool withButton)
    {
        if (!ReferenceEquals(Power, power) && Power.powerID != power.powerID)
        {
            if (!s_Names.TryGetValue(power.powerID, out var name)) s_Names[power.powerID] = name = "Power_" + power.powerID;
            GameObject.Name = name;
        }
        Power = power;
        if (PowerType is not null) PowerType.Color = power.Type;
        if (PowerIcon is not null) PowerIcon.Value = power.Icon;
        if (!withButton || PowerButton is null || m_Execute is not null) return;
        // fires whatever power the icon shows now
        m_Execute = () => Main.ChallengeModeManager?.ExecutePowerFromUI(Power.powerID);
        PowerButton.OnClick.RemoveAllListeners();
        PowerButton.OnClick.AddListener(m_Execute);
    }
}
