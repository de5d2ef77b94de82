/*
 * Binds one button to a question package and decides whether a press is ignored, starts the level
 * at once or goes through a rewarded video. Refresh has to run first, because it sets the package
 * type and lock state that the press and video handlers read. OnButtonPressed then calls
 * StartLevel itself or hands over to the base class, and OnVideoShown starts the level and saves
 * the watch.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One package on the select page: locked until its tournament, entered through a rewarded video (once,
/// unless every entry needs one).
/// </summary>
public class cQuestionPackageCategoryButton : cRewardVideoButton, IPageTransition
{
    public Image? m_Icon;
    public Text? m_NameText, m_LockedText;
    public readonly List<GameObject> m_LockedItems = new(), m_UnlockedItems = new();
    public GameObject? m_AdButton;
    /// <summary>
    /// NONE until Refresh runs, which keeps an unbound button from reacting to a press.
    /// </summary>
    public cQuestionPackageManager.eQuestionPackageType m_PackageType = cQuestionPackageManager.eQuestionPackageType.NONE;
    public bool m_bLocked;

    /// <summary>
    /// Without a config this is false, so one watched video per package is enough.
    /// </summary>
    static bool AlwaysVideo => (Main.Config?.GetRemoteDataInt("question_package_always_rw") ?? 0) != 0;
    static int LevelPlusOne => (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1;

    public void Refresh(cQuestionPackageManager.eQuestionPackageType type)
    {
        m_ButtonVisuals ??= GetComponent<cRewardButtonVisuals>();
        m_PackageType = type;
        var packages = Main.QuestionPackageManager;
        if (packages?.GetPackageIcon(type) is { } icon && m_Icon is not null) m_Icon.Texture = icon;
        if (m_NameText is not null) m_NameText.Value = type.ToString();
        // The saved tournament counts from 0 and the unlock from 1: with an unlock of 5, a saved 3
        // gives 4 and stays locked, a saved 4 opens it. Without a package manager the button
        // counts as unlocked.
        bool locked = packages is not null && !packages.IsPackageTypeUnlock(type);
        SetLocked(locked);
        if (m_ButtonVisuals is not null) m_ButtonVisuals.DisableInput = locked;
        if (locked && m_LockedText is not null)
            m_LockedText.Value = string.Format(CultureInfo.InvariantCulture, "UNLOCKED AT TOURNAMENT {0}", packages!.GetPackageTypeUnlock(type));
        bool watched = Main.SaveDataPlayer?.CheckCategoryAdWatched(type) ?? false;
        m_AdButton?.SetActive(AlwaysVideo || !watched);
    }

    public void SetLocked(bool locked)
    {
        m_bLocked = locked;
        foreach (var o in m_LockedItems) o?.SetActive(locked);
        foreach (var o in m_UnlockedItems) o?.SetActive(!locked);
    }

    protected override void Update()
    {
        if (m_ButtonVisuals is null) return;
        if (m_bLocked) m_ButtonVisuals.FixVisuals(true);
        else m_ButtonVisuals.FixVisuals();
    }

    public override void OnButtonPressed()
    {
        if (m_bLocked || m_PackageType == cQuestionPackageManager.eQuestionPackageType.NONE) return;
        if (Main.TransitionScreen is { } wipe && wipe.IsTransitioning()) return;
        string name = cQuestionPackageManager.LowerName(m_PackageType);
        // The saved watch allows direct entry only while the config does not demand a video each
        // time.
        if ((Main.SaveDataPlayer?.CheckCategoryAdWatched(m_PackageType) ?? false) && !AlwaysVideo)
        {
            cPrototypeGameManager.MarovantEvent("question_package_" + name + "_join_already_watched_ad", LevelPlusOne, null);
            Main.QuestionPackageManager?.StartLevel(m_PackageType);
            return;
        }
        if (Main.UIManager is not null && Main.UIManager.IsTransitioning()) return;
        base.OnButtonPressed();
    }

    public override void OnVideoShown(bool watched)
    {
        string name = cQuestionPackageManager.LowerName(m_PackageType);
        if (!watched)
        {
            cPrototypeGameManager.MarovantEvent("question_package_" + name + "_join_RW_failed", LevelPlusOne, null);
            return;
        }
        Main.PrototypeGameManager?.MarovantRWSuccessEvent("question_package_" + name + "_join_RW_success", LevelPlusOne, null);
        Main.QuestionPackageManager?.StartLevel(m_PackageType);
        // Recorded even when StartLevel returned early because a wipe was running, so a later
        // press can still enter without another video unless every entry needs one.
        Main.SaveDataPlayer?.AdWatchedForCategory(m_PackageType);
        Main.SaveDataManager?.SaveGame();
    }

    public void OnTransitionInStarted() { }
    public void OnTransitionInEnded() { }
    public void OnTransitionOutStarted() { }
    public void OnTransitionOutEnded() { }
}
