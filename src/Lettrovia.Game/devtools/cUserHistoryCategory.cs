using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A category chip of the user-action history; a tap switches its lines.</summary>
public class cUserHistoryCategory : cRepeatingElementBase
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
        var history = Main.UserHistoryManager;
        if (history is null || index < 0 || index >= history.m_Categories.Count) return;
        m_iCategoryId = index;
        var c = history.m_Categories[index];
        if (m_NameText is not null) m_NameText.Value = c.m_sCategoryName;
        if (m_ColourImage is not null) m_ColourImage.Color = c.m_CategoryColor;
        if (m_OnOffImage is not null) m_OnOffImage.Color = c.m_bEnabled ? UIBuild.Leaf : UIBuild.Berry;
    }

    void Pressed() => Main.UserHistoryManager?.ToggleCategory(m_iCategoryId);
}
