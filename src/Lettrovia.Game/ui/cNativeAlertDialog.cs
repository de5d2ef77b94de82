using System.Numerics;
using Brovane;
using Brovane.UI;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The desktop's native alert dialog: a modal card over everything (title, message, one or two buttons)
/// that shows the app bridge's queued alerts one at a time and answers each with its button code, "0"
/// for the cancel button and "1" for the other. While it is up nothing under it can be pressed or typed
/// into, and the back key does nothing (the dialogs cannot be cancelled). It animates on real time, so
/// it works while game time is frozen.
/// </summary>
public class cNativeAlertDialog : Component, IUIBackButtonListener
{
    const float PopSeconds = 0.16f;

    public GameObject? m_Root;
    public CanvasGroup? m_Group;
    public RectTransform? m_Card;
    public Text? m_Title, m_Message;
    public Button? m_CancelButton, m_OtherButton;
    public Text? m_CancelLabel, m_OtherLabel;
    /// <summary>x of the cancel button beside the other one; alone it sits in the middle.</summary>
    public float m_ButtonOffset = 200f;

    BrovApp_AndroidJava.sNativeAlert? m_Current;
    float m_fShownFor;
    bool m_bAnswered;

    static int s_Open;

    /// <summary>Whether a native alert is on screen (the game's own input waits meanwhile).</summary>
    public static bool IsOpen => s_Open > 0 || MarovantController.IsShowing;

    public BrovApp_AndroidJava.sNativeAlert? Current => m_Current;

    public static void ResetStatics() => s_Open = 0;

    protected override void Awake()
    {
        m_CancelButton?.OnClick.AddListener(() => Answer("0"));
        m_OtherButton?.OnClick.AddListener(() => Answer("1"));
        m_Root?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (m_Current is not null) Close();
    }

    protected override void Update()
    {
        if (m_Current is null)
        {
            if (BrovApp_AndroidJava.TryDequeue(out var next) && next is not null) Open(next);
            return;
        }
        if (m_fShownFor >= PopSeconds) return;
        m_fShownFor += Time.UnscaledDeltaTime;
        float t = Math.Clamp(m_fShownFor / PopSeconds, 0f, 1f);
        float ease = 1f - (1f - t) * (1f - t);
        if (m_Group is not null) m_Group.Alpha = ease;
        if (m_Card is not null) m_Card.LocalScale = Vector3.One * (0.88f + 0.12f * ease);
    }

    void Open(BrovApp_AndroidJava.sNativeAlert alert)
    {
        m_Current = alert;
        m_bAnswered = false;
        m_fShownFor = 0f;
        s_Open++;
        if (m_Title is not null) m_Title.Value = cMarkup.Escape(alert.Title);
        if (m_Message is not null) m_Message.Value = cMarkup.Escape(alert.Message);
        bool two = alert.OtherButton is not null;
        if (m_CancelLabel is not null) m_CancelLabel.Value = cMarkup.Escape(alert.CancelButton);
        if (m_OtherLabel is not null) m_OtherLabel.Value = cMarkup.Escape(alert.OtherButton ?? "");
        m_OtherButton?.GameObject.SetActive(two);
        if (m_CancelButton is not null)
        {
            var rt = (RectTransform)m_CancelButton.Transform;
            rt.AnchoredPosition = new Vector2(two ? -m_ButtonOffset : 0f, rt.AnchoredPosition.Y);
        }
        if (m_Group is not null) m_Group.Alpha = 0f;
        m_Root?.SetActive(true);
        RegisterBackButton();
        Main.Keyboard?.UnPressAll();
        Main.BrovApp?.OnNativeAlertShown(alert.Type);
        Log.Info("BrovApp", "Native alert: " + alert.Title);
    }

    /// <summary>A button of the dialog: the alert closes and its reply goes to the app bridge.</summary>
    public void Answer(string code)
    {
        if (m_Current is null || m_bAnswered) return;
        m_bAnswered = true;
        var answered = m_Current;
        Close();
        TremoraProxy.PlayTransient(0.3f, 0.5f);
        Main.BrovApp?.OnNativeAlertAnswered(answered.Type, code);
    }

    void Close()
    {
        m_Current = null;
        if (s_Open > 0) s_Open--;
        m_Root?.SetActive(false);
        DeregisterBackButton();
    }

    public void RegisterBackButton()
    {
        // newest listener answers first, so the dialog goes to the end of the chain
        DeregisterBackButton();
        Main.BackButtonManager?.RegisterBackButton(this);
    }

    public void DeregisterBackButton() => Main.BackButtonManager?.DeRegisterBackButton(this);

    // the alerts cannot be cancelled: the back key is taken and does nothing
    public bool BackButtonPressed() => m_Current is not null;
}
