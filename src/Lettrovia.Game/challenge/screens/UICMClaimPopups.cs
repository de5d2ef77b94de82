/*
 * Builds and runs the challenge mode's reward pop-ups: chests of experience, gold, a power, a
 * cosmetic or a category choice, and a gold block's coins. A static Build makes each panel and
 * wires its buttons; OnEnableUI and UIUpdate then fill it from Rules. Pressing the video button
 * sets a waiting flag and asks AdsManager for that pop-up's placement; until VideoEnded clears the
 * flag, the other button does nothing. HandBack resumes the turn, except when the category chooser
 * is to follow. The pop-ups are kept after closing, so what one showing leaves behind must be
 * reset or refilled for the next.
 */
using System.Globalization;
using System.Numerics;
using Lettrovia.Engine;
using Lettrovia.Game.ChallengeUI;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// What the chest pop-ups share: a video claims the chest's reward (the router pays it and closes the
/// pop-up, watched or not), the refuse button loses it, and the pop-up's end hands the HUD its turn back.
/// </summary>
public abstract class UICMChestPopup : UICMPopupBase
{
    public Button? m_VideoButton;
    /// <summary>
    /// True from the press of the claim button until VideoEnded or the next showing. While it is
    /// set neither claim nor refuse acts, so a chest cannot be refused with its video still under
    /// way.
    /// </summary>
    protected bool m_WaitingForVideo;

    /// <summary>
    /// Placement names the video asked of AdsManager, while ChestType goes into the rejection
    /// event; the gold chest, for example, gives "RWClaimGold" and "gold".
    /// </summary>
    protected abstract string Placement { get; }
    protected abstract string ChestType { get; }

    /// <summary>
    /// Refreshed on every update, so the methods that change the flag need not touch the button
    /// themselves.
    /// </summary>
    protected override void Update() => CMPopupKit.RefreshVideoButton(m_VideoButton, m_WaitingForVideo);

    public override void VideoEnded(bool watched) => m_WaitingForVideo = false;

    public override void OnEnableUI()
    {
        // A kept pop-up comes back with its old fields, and a flag left set would make both
        // buttons dead.
        m_WaitingForVideo = false;
        base.OnEnableUI();
    }

    /// <summary>The claim video; a second press while one is under way does nothing.</summary>
    public virtual void SetAdRewardButton()
    {
        if (m_WaitingForVideo || IsClosing) return;
        // Set before the request, so that a result arriving inside ShowAds clears the flag and is
        // not overwritten afterwards.
        m_WaitingForVideo = true;
        AdsManager.Instance?.ShowAds(Placement);
    }

    /// <summary>The chest's reward is refused.</summary>
    public virtual void SetLoseIt()
    {
        if (m_WaitingForVideo || IsClosing) return;
        // Logged after the guard, so repeated presses during the closing fade do not count as
        // further rejections; the question index falls back to 0 without rules.
        cPrototypeGameManager.MarovantEvent("cm_chest_rejected", Rules?.GetQuestionIndex() ?? 0,
            Params.New().Set("ui_event", "rejected").Set("chest_type", ChestType));
        Close();
    }

    protected override void HandBack() => ContinueTurn();

    /// <summary>The chest's shell: a ribbon, the line above the reward, and the claim and refuse buttons.</summary>
    protected static (GameObject root, Transform panel) ChestShell<T>(string name, Transform? parent, string title, Color ribbon, string claim,
        out T popup, out Text info) where T : UICMChestPopup, new()
    {
        // The shell's own pieces sit at vertical offsets 310, -290 and -430, and the chests place
        // their rewards between them, from 110 down to -165. Moving a shell piece means checking
        // each chest's Build.
        var (root, panel) = CMPopupKit.Shell(name, parent, title, ribbon, 1040f, out popup);
        info = CMPopupKit.Text(panel, "ChestInfoText", 54, UIBuild.Ink, new Vector2(0f, 310f), new Vector2(820f, 140f));
        var p = popup;
        // The handlers are virtual and bound to the new pop-up, so a chest that overrides
        // SetAdRewardButton or SetLoseIt gets its own version called without wiring the buttons
        // again.
        p.m_VideoButton = CMPopupKit.VideoButton(panel, claim, UIBuild.Leaf, new Vector2(0f, -290f), p.SetAdRewardButton, 520f);
        CMPopupKit.Button(panel, "LOSE IT", UIBuild.Berry, new Vector2(0f, -430f), p.SetLoseIt, 320f);
        return (root, panel);
    }
}

/// <summary>A chest of experience: its amount is drawn from the cup's experience claims in turn.</summary>
public class UICMClaimExperience : UICMChestPopup
{
    public Text? ChestInfoText, OfferedValue;
    protected override string Placement => "RWClaimExperience";
    protected override string ChestType => "experience";
    public override bool KeptOnClose => true;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = ChestShell<UICMClaimExperience>("UICMClaimExperience", parent, "CHEST!", UIBuild.Coral, "CLAIM", out var p, out var found);
        found.Value = "YOU FOUND";
        // The corner radius is half the side, 100 of 200, which turns the square panel into a
        // disc; change the two together.
        var badge = UIBuild.Panel("ExpBadge", panel, UIBuild.Leaf, UIBuild.Centre, UIBuild.Centre, new Vector2(-150f, 90f), new Vector2(200f, 200f), 100f);
        UIBuild.Lift(badge, 10f);
        UIBuild.Label("Xp", badge.Transform, "XP", 84, Color.White, Vector2.Zero, Vector2.One).GameObject.AddComponent<Shadow>().EffectDistance = new Vector2(0f, -5f);
        // Here ChestInfoText is the amount beside the badge, not the shell's line above the reward
        // as in the other chests; that line is fixed text set once during the build.
        p.ChestInfoText = CMPopupKit.Text(panel, "ChestAmount", 130, UIBuild.Grape, new Vector2(110f, 90f), new Vector2(320f, 170f));
        CMPopupKit.Text(panel, "Kind", 48, UIBuild.Ink, new Vector2(0f, -100f), new Vector2(820f, 70f)).Value = "EXPERIENCE";
        return root;
    }

    public override void UIUpdate()
    {
        string amount = Rules?.GetClaimExp() ?? "0";
        if (ChestInfoText is not null) ChestInfoText.Value = amount;
    }
}

/// <summary>A chest of gold: its coins are drawn from the cup's gold claims in turn.</summary>
public class UICMClaimGold : UICMChestPopup
{
    public Text? ChestInfoText, ChestValueText, ClaimText;
    protected override string Placement => "RWClaimGold";
    protected override string ChestType => "gold";
    public override bool KeptOnClose => true;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = ChestShell<UICMClaimGold>("UICMClaimGold", parent, "CHEST!", UIBuild.Coral, "CLAIM", out var p, out var info);
        p.ChestInfoText = info;
        CMPopupKit.CoinPile(panel, new Vector2(0f, 110f));
        p.ChestValueText = CMPopupKit.Text(panel, "ChestValueText", 96, UIBuild.Grape, new Vector2(0f, -100f), new Vector2(820f, 130f));
        // The claim button's caption is its child Text, looked up with inactive objects included
        // because a pop-up may be built while hidden.
        p.ClaimText = p.m_VideoButton!.GameObject.GetComponentInChildren<Text>(true);
        return root;
    }

    public override void UIUpdate()
    {
        // Asked for once and used twice, so the reward line and the button agree: "250" gives "250
        // GOLD" and "CLAIM 250".
        string amount = Rules?.GetClaimGold() ?? "0";
        if (ChestInfoText is not null) ChestInfoText.Value = "YOU GAINED";
        if (ChestValueText is not null) ChestValueText.Value = amount + " GOLD";
        if (ClaimText is not null) ClaimText.Value = "CLAIM " + amount;
    }
}

/// <summary>A chest holding a power: any challenge power, granted for a video.</summary>
public class UICMClaimPowers : UICMChestPopup
{
    public Text? ChestInfoText, PowerDescText;
    public Image? PowerType;
    public Text? PowerIcon;
    protected override string Placement => "RWClaimPower";
    protected override string ChestType => "power";
    public override bool KeptOnClose => true;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = ChestShell<UICMClaimPowers>("UICMClaimPowers", parent, "CHEST!", UIBuild.Coral, "CLAIM", out var p, out var info);
        p.ChestInfoText = info;
        p.PowerType = UIBuild.Panel("PowerType", panel, UIBuild.Grape, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 100f), new Vector2(230f, 230f), 115f);
        UIBuild.Lift(p.PowerType, 10f);
        p.PowerIcon = UIBuild.Label("PowerIcon", p.PowerType.Transform, "", 96, Color.White, Vector2.Zero, Vector2.One);
        p.PowerDescText = CMPopupKit.Text(panel, "PowerDescText", 50, UIBuild.Ink, new Vector2(0f, -110f), new Vector2(800f, 150f));
        return root;
    }

    public override void OnEnableUI()
    {
        base.OnEnableUI();
        if (ChestInfoText is not null) ChestInfoText.Value = "YOU FOUND\nIN THE CHEST";
        // Null when there is no power to give. The badge then turns grey with a dash, the text
        // says so, and the claim button is hidden, which leaves LOSE IT as the way out.
        var power = Rules?.GetClaimPower();
        if (PowerType is not null) PowerType.Color = power?.Type ?? new Color(0.7f, 0.7f, 0.72f);
        if (PowerIcon is not null) PowerIcon.Value = power?.Icon ?? "-";
        if (PowerDescText is not null) PowerDescText.Value = power?.Description ?? "No power this time";
        // a chest without a power has nothing to claim (a kept pop-up shows the button again for the next)
        m_VideoButton?.GameObject.SetActive(power is not null);
    }
}

/// <summary>
/// A chest holding a cosmetic, filmed in the pop-up's preview, with the power its skin brings; once
/// every cosmetic is owned it holds coins instead.
/// </summary>
public class UICMClaimSkin : UICMChestPopup
{
    public Text? ChestInfoText, PowerDescText;
    public RawImage? m_Preview;
    public GameObject? m_CoinPile;
    protected override string Placement => "RWClaimSkin";
    protected override string ChestType => "skin";
    public override bool KeptOnClose => true;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = ChestShell<UICMClaimSkin>("UICMClaimSkin", parent, "CHEST!", UIBuild.Coral, "CLAIM", out var p, out var info);
        p.ChestInfoText = info;
        var frame = UIBuild.Panel("PreviewFrame", panel, new Color(0.86f, 0.93f, 1f), UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 50f), new Vector2(300f, 300f), 40f);
        var image = GameObject.CreateUI("Preview", frame.Transform);
        UIBuild.Stretch(UIBuild.Rect(image));
        p.m_Preview = image.AddComponent<RawImage>();
        p.m_Preview.RaycastTarget = false;
        p.m_CoinPile = CMPopupKit.CoinPile(panel, new Vector2(0f, 80f));
        p.PowerDescText = CMPopupKit.Text(panel, "PowerDescText", 46, UIBuild.Ink, new Vector2(0f, -165f), new Vector2(800f, 110f));
        return root;
    }

    public override void UIUpdate()
    {
        var rules = Rules;
        // Called for its effect, as the result is dropped; it has to come before GetOfferedSkin,
        // which reads the item shown below.
        rules?.GetClaimSkin();
        var item = rules?.GetOfferedSkin();
        if (ChestInfoText is not null) ChestInfoText.Value = "YOU FOUND\nIN THE CHEST";
        if (m_Preview is not null)
        {
            m_Preview.Texture = UIManager.Instance?.RenderTextureForObject;
            m_Preview.GameObject.SetActive(item is not null);
        }
        // The exact opposite of the preview's condition, so either the filmed item or the coins
        // are visible, and a kept pop-up can switch from one to the other.
        m_CoinPile?.SetActive(item is null);
        if (PowerDescText is null) return;
        if (item is null) PowerDescText.Value = cChallengeModeManager.GetFormatAllNumber(rules?.OfferedClaimGold ?? 0) + " GOLD";
        else
        {
            // A skin whose power has no text, or a missing powers manager, gives an empty string,
            // and the item's name is shown instead.
            string power = Main.SkinPowersManager?.GetPowerInfo(cSkinPowersManager.GetSkinPower(item.m_ID)) ?? "";
            PowerDescText.Value = power.Length > 0 ? power : item.m_Name;
        }
    }

    public override void SetLoseIt()
    {
        // The base class tests the same condition, but only after DestroyClaimSkin would have run;
        // without this check a press during the video would destroy the item being claimed.
        if (m_WaitingForVideo || IsClosing) return;
        Rules?.DestroyClaimSkin();
        base.SetLoseIt();
    }

    public override void OnDisableUI()
    {
        base.OnDisableUI();
        // Covers endings other than a refusal, such as a claimed video. A refusal has already made
        // this call in SetLoseIt, so DestroyClaimSkin must stand being called twice.
        Rules?.DestroyClaimSkin();
        UIManager.Instance?.SetRenderCameraActive(false);
    }
}

/// <summary>A chest that lets the player pick the next question's category, for a video.</summary>
public class UICMClaimCategorySelect : UICMChestPopup
{
    /// <summary>
    /// Tells HandBack whether the chooser follows. It is set when the video is requested, not when
    /// it is watched, and VideoEnded takes it back if the video was not watched.
    /// </summary>
    public bool isAdsWatch;
    protected override string Placement => "RWClaimChangeQuestionCategory";
    protected override string ChestType => "category_select";
    public override bool KeptOnClose => true;

    public override void OnEnableUI()
    {
        isAdsWatch = false;
        base.OnEnableUI();
    }

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = ChestShell<UICMClaimCategorySelect>("UICMClaimCategorySelect", parent, "CHEST!", UIBuild.Coral, "CHOOSE", out _, out var info);
        info.Value = "YOU FOUND\nIN THE CHEST";
        var badge = UIBuild.Panel("CategoryBadge", panel, UIBuild.Grape, UIBuild.Centre, UIBuild.Centre, new Vector2(0f, 110f), new Vector2(230f, 230f), 115f);
        UIBuild.Lift(badge, 10f);
        UIBuild.Label("Mark", badge.Transform, "?!", 100, Color.White, Vector2.Zero, Vector2.One);
        CMPopupKit.Text(panel, "Desc", 48, UIBuild.Ink, new Vector2(0f, -100f), new Vector2(800f, 150f)).Value = "PICK THE CATEGORY\nOF YOUR NEXT QUESTION";
        return root;
    }

    // the question stays hidden: the keyboard comes back when the chooser is gone
    public override void OnDisableUI() => Main.Keyboard?.Show();

    public override void SetAdRewardButton()
    {
        // Without this check, tapping CHOOSE while a refused pop-up fades out would set the flag,
        // and HandBack would then leave the turn waiting for a chooser that never comes.
        if (m_WaitingForVideo || IsClosing) return;
        // Set before the base call, so an unwatched result arriving inside ShowAds can still clear
        // it.
        isAdsWatch = true;
        base.SetAdRewardButton();
    }

    public override void SetLoseIt()
    {
        // Keeps a press during the video from clearing the flag, which would resume the turn
        // although the chooser is about to open.
        if (m_WaitingForVideo || IsClosing) return;
        isAdsWatch = false;
        base.SetLoseIt();
    }

    /// <summary>A video that was not watched leaves the pop-up open for another try or a refusal.</summary>
    public override void VideoEnded(bool watched)
    {
        base.VideoEnded(watched);
        if (!watched) isAdsWatch = false;
    }

    // a watched video replaces this pop-up with the chooser, whose end hands the turn back
    protected override void HandBack()
    {
        if (!isAdsWatch) ContinueTurn();
    }
}

/// <summary>A gold block's coins: take them, or three times as many for a video.</summary>
public class UICMGold : UICMPopupBase
{
    public Text? YouGainedText, ClaimText;
    public Button? m_VideoButton;
    /// <summary>
    /// This pop-up does not derive from UICMChestPopup, so it carries its own copy of the waiting
    /// flag and its guards; a change to the waiting rule belongs in both classes.
    /// </summary>
    bool m_WaitingForVideo;

    public static GameObject Build(Transform? parent)
    {
        var (root, panel) = CMPopupKit.Shell<UICMGold>("UICMGold", parent, "GOLD!", UIBuild.Sunny, 1000f, out var p);
        p.YouGainedText = CMPopupKit.Text(panel, "YouGainedText", 64, UIBuild.Ink, new Vector2(0f, 270f), new Vector2(820f, 170f));
        CMPopupKit.CoinPile(panel, new Vector2(0f, 60f));
        p.m_VideoButton = CMPopupKit.VideoButton(panel, "$ 0", UIBuild.Leaf, new Vector2(0f, -200f), p.SetAdRewardButton, 520f);
        // ClaimText is the caption of the video button, showing the tripled amount, and not that
        // of the plain CLAIM button. Its "$ 0" stands until UIUpdate fills it.
        p.ClaimText = p.m_VideoButton.GameObject.GetComponentInChildren<Text>(true);
        CMPopupKit.Button(panel, "CLAIM", UIBuild.Sea, new Vector2(0f, -350f), p.SetClaim, 320f);
        return root;
    }

    protected override void Update() => CMPopupKit.RefreshVideoButton(m_VideoButton, m_WaitingForVideo);

    public override void VideoEnded(bool watched) => m_WaitingForVideo = false;

    public override bool KeptOnClose => true;

    public override void OnEnableUI()
    {
        m_WaitingForVideo = false;
        base.OnEnableUI();
    }

    public override void UIUpdate()
    {
        var rules = Rules;
        if (YouGainedText is not null) YouGainedText.Value = "YOU GAINED\n" + (rules?.GetGold() ?? "0") + " GOLD";
        if (ClaimText is not null) ClaimText.Value = "$ " + (rules?.GetOfferedGold3X() ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes the plain gold.</summary>
    public void SetClaim()
    {
        var rules = Rules;
        // The order matters: Close has an effect, so it is tried last, and its false result stops
        // the payment. A second press therefore pays nothing, and plain gold cannot be taken while
        // the video for the triple amount is pending.
        if (rules is null || m_WaitingForVideo || !Close()) return;
        // OfferedGold is read again on the next line, after the pop-up began closing, so neither
        // Close nor PayGold may reset it.
        cChallengeModeManager.PayGold(rules.OfferedGold, "challenge_mode_gold");
        rules.ClaimGold(rules.OfferedGold);
    }

    /// <summary>Three times the gold for a video.</summary>
    public void SetAdRewardButton()
    {
        if (m_WaitingForVideo || IsClosing) return;
        m_WaitingForVideo = true;
        AdsManager.Instance?.ShowAds("RWGold");
    }

    protected override void HandBack() => ContinueTurn();
}
