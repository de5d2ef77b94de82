using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title's question-package button, with a mark while a newly opened package waits.</summary>
public class cQuestionPackageButton : Component
{
    public GameObject? m_Button;
    public GameObject? m_Notification;

    static bool On => (Main.Config?.GetRemoteDataInt("question_packages_on") ?? 0) != 0;

    protected override void Awake() => m_Button?.SetActive(On);

    protected override void OnEnable()
    {
        if (!On) { m_Notification?.SetActive(false); return; }
        m_Notification?.SetActive(Main.QuestionPackageManager?.CheckNewUnlock() ?? false);
    }
}
