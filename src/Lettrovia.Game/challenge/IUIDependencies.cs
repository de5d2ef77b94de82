namespace Lettrovia.Game.ChallengeUI;

/// <summary>
/// What every challenge screen's static part offers. The stack uses it as a marker: only a part that
/// carries it becomes the current screen or pop-up. Enable and disable are the component's own steps.
/// </summary>
public interface IUIDependencies
{
    void OnEnableUI();
    void OnDisableUI();
    void SetLanguage();
    void UIUpdate();
}
