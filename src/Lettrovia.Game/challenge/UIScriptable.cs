namespace Lettrovia.Game.ChallengeUI;

/// <summary>
/// One challenge screen's record: which templates make the screen, loaded from the packaged records
/// folder. The template names are relative to the stack's template folder.
/// </summary>
public class UIScriptable
{
    public UIScreenNames UIScreenID;
    public string Static_UIResourcesName = "";
    public bool DynamicCanvasActive;
    public string Dynamic_UIResourcesName = "";
    /// <summary>While this full screen shows, its dynamic part draws one order above the static canvas.</summary>
    public bool Dynamic_LayerSortOrder;
}
