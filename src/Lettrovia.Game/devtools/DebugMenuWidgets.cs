using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A debug-menu row that runs an action.</summary>
public class cDebugAction : Component
{
    public Button? m_Button;
    public Text? m_Text;
}

/// <summary>A debug-menu row with a value stepped by its left and right buttons.</summary>
public class cDebugEditable : Component
{
    public Button? m_LeftButton, m_RightButton;
    public Text? m_NameText, m_ValueText;
    /// <summary>What the value text shows (scene data).</summary>
    public Func<string>? m_Read;

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        if (m_ValueText is not null && m_Read is not null) m_ValueText.Value = m_Read();
    }
}

/// <summary>A debug-menu row showing a named value.</summary>
public class cDebugLabel : Component
{
    public Text? m_NameText, m_ValueText;
    /// <summary>What the value text shows (scene data), read when the row appears.</summary>
    public Func<string>? m_Read;

    protected override void OnEnable()
    {
        if (m_ValueText is not null && m_Read is not null) m_ValueText.Value = m_Read();
    }
}

/// <summary>A heading between debug-menu rows.</summary>
public class cDebugSpacer : Component
{
    public Text? m_Text;
}

/// <summary>A category's button on the debug menu's first panel.</summary>
public class cDebugCategoryButton : Component
{
    public Button? m_CategoryButton;
    public Text? m_CategoryText;
}

/// <summary>The rows of one debug-menu category, with the way back.</summary>
public class cDebugCategoryPanel : Component
{
    public RectTransform? m_CategoryLayoutGroup;
    public Button? m_BackButton;
    public Transform? m_CategoryContent;
}

/// <summary>The back button of a category panel: shows the categories again.</summary>
public class cDebugCategoryBack : Component
{
    public GameObject? m_CategoriesPanel, m_CategoryPanel;

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(Back);

    public void Back()
    {
        m_CategoriesPanel?.SetActive(true);
        m_CategoryPanel?.SetActive(false);
    }
}

/// <summary>An example of a debug-menu user (inert).</summary>
public class cDebugMenuExample : Component { }

/// <summary>A message log for the debug menu (inert: its steps are empty).</summary>
public class cDebugMessageLog : Component
{
    protected override void Start() { }
    protected override void Update() { }
}

/// <summary>Formats shared by the debug rows.</summary>
public static class DebugText
{
    public static string Of(int v) => v.ToString(CultureInfo.InvariantCulture);
    public static string Of(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
}
