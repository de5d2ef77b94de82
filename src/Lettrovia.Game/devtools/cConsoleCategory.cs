using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A category chip of the console: its name and colour, green while its lines show; a tap switches it.</summary>
public class cConsoleCategory : cRepeatingElementBase
{
    public Text? m_NameText;
    public Image? m_OnOffImage, m_ColourImage;
    public Button? m_Button;
    public int m_iCategoryId = -1;

    protected override void Awake() => m_Button?.OnClick.AddListener(Pressed);

    public override void Setup(int index)
    {
        // rows made after the page collected its buttons are not switched on with the page
        if (m_Button is not null) m_Button.Interactable = true;
        var console = Main.DebugConsole;
        if (console is null || console.m_bDisabled) return;
        m_iCategoryId = console.CategoryAt(index);
        if (!console.TryGetCategory(m_iCategoryId, out var data)) return;
        if (m_NameText is not null) m_NameText.Value = data.m_sName;
        if (m_ColourImage is not null) m_ColourImage.Color = data.m_Color;
        if (m_OnOffImage is not null) m_OnOffImage.Color = console.IsCategoryEnabled(m_iCategoryId) ? UIBuild.Leaf : UIBuild.Berry;
    }

    void Pressed() => Main.DebugConsole?.ToggleCategory(m_iCategoryId);
}
