using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The full-screen water wipe that hides every content switch: the water rises over the screen, the
/// caller's swap action runs while it covers everything, then the water falls away and the wipe's
/// screen hides. Two animation events of the water animation drive it; should the animation fail to
/// deliver them, a time-out delivers them so input never stays blocked.
/// </summary>
public class cTransitionScreen : Component, IAwake
{
    public enum eTransitionState { Finished = 0, WaitingForFirstEvent = 1, WaitingForSecondEvent = 2 }

    public const string TransitionTrigger = "Transition";
    public const string ResetTrigger = "Reset";

    static readonly Action s_Nothing = static () => { };

    /// <summary>Run when the water covers the screen; holds the current swap action while a wipe runs.</summary>
    public static Action? TransitionEvent = s_Nothing;
    /// <summary>Run when the wipe has finished; holds <see cref="Empty"/>.</summary>
    public static Action? TransitionOverEvent = s_Nothing;

    public Animator? m_WaterAnimator;
    public cWaterWipeGraphic? m_WaterSprite;
    public Action? m_TransitionBehaviour;
    public bool m_GCOnTransition;
    public eTransitionState m_TransitionState = eTransitionState.Finished;
    public Func<Texture2D?>? m_GetTransitionSpriteBehaviour;
    /// <summary>Unscaled seconds after which a missing animation event is delivered anyway.</summary>
    public float m_EventTimeOut = 4f;
    float m_fEventTimer;
    Action? m_Empty;

    public void OnAwake()
    {
        Main.TransitionScreen = this;
        m_Empty ??= Empty;
        TransitionOverEvent -= m_Empty;
        TransitionOverEvent += m_Empty;
    }

    protected override void OnDestroy()
    {
        if (m_Empty is not null) TransitionOverEvent -= m_Empty;
        if (m_TransitionBehaviour is not null) TransitionEvent -= m_TransitionBehaviour;
        if (Main.TransitionScreen == this) Main.TransitionScreen = null;
    }

    /// <summary>Hides the wipe's screen at the end of a wipe.</summary>
    public void Empty() => Main.UIManager?.HidePage(cPage.ePage.WATER_TRANSITION_SCREEN);

    public bool IsTransitioning() => m_TransitionState != eTransitionState.Finished;
    public eTransitionState GetState() => m_TransitionState;

    /// <summary>True when no wipe runs, or when the water animation is past the fraction of its course.</summary>
    public bool IsPastPoint(float desiredPercent)
    {
        if (m_TransitionState == eTransitionState.Finished) return true;
        if (m_WaterAnimator is null || !m_WaterAnimator.HasController) return true;
        return m_WaterAnimator.GetCurrentAnimatorStateInfo(0).NormalizedTime > desiredPercent;
    }

    /// <summary>Begins a wipe; callers show WATER_TRANSITION_SCREEN first and start a wipe only while none runs.</summary>
    public void StartTransition(Action? behaviour, Func<Texture2D?>? getTransitionSpriteBehaviour, bool shouldGC)
    {
        Main.TimerManager?.StopTimedEvent(cTimedEvent.eEventTypes.MAIN_SCREEN, true);
        if (m_TransitionBehaviour is not null) TransitionEvent -= m_TransitionBehaviour;
        m_TransitionBehaviour = behaviour;
        m_GCOnTransition = shouldGC;
        if (behaviour is not null) TransitionEvent += behaviour;
        m_GetTransitionSpriteBehaviour = getTransitionSpriteBehaviour;

        m_TransitionState = eTransitionState.WaitingForFirstEvent;
        m_fEventTimer = 0f;
        if (m_WaterSprite is not null)
        {
            m_WaterSprite.Texture = null;
            m_WaterSprite.Texture = SafeSprite(getTransitionSpriteBehaviour);
        }
        if (m_WaterAnimator is not null)
        {
            m_WaterAnimator.ResetTrigger(ResetTrigger);
            m_WaterAnimator.SetTrigger(TransitionTrigger);
        }
    }

    static Texture2D? SafeSprite(Func<Texture2D?>? getter)
    {
        if (getter is null) return null;
        try { return getter(); }
        catch (Exception e) { Log.Exception(e, "water transition picture"); return null; }
    }

    /// <summary>The water covers the screen: the swap happens now, unseen.</summary>
    public void FirstEvent()
    {
        if (m_TransitionState != eTransitionState.WaitingForFirstEvent) return;
        m_fEventTimer = 0f;
        try { TransitionEvent?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "water transition swap"); }
        m_TransitionState = eTransitionState.WaitingForSecondEvent;
        if (m_TransitionBehaviour is not null) TransitionEvent -= m_TransitionBehaviour;
        m_TransitionBehaviour = null;
        // the engine holds no asset cache to release; a collection while the water covers the screen is unseen
        if (m_GCOnTransition) Memory.CollectInBackground();
    }

    /// <summary>The water has gone: the wipe's screen hides and the wipe is over in the same call.</summary>
    public void SecondEvent()
    {
        if (m_TransitionState != eTransitionState.WaitingForSecondEvent) return;
        try { TransitionOverEvent?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "water transition end"); }
        m_TransitionState = eTransitionState.Finished;
        m_WaterAnimator?.SetTrigger(ResetTrigger);
    }

    protected override void Update()
    {
        if (m_TransitionState == eTransitionState.Finished) return;
        m_fEventTimer += Time.UnscaledDeltaTime;
        if (m_fEventTimer < m_EventTimeOut) return;
        Log.Warning("UI", "The water transition missed its " + (m_TransitionState == eTransitionState.WaitingForFirstEvent ? "first" : "second") + " event; delivering it");
        if (m_TransitionState == eTransitionState.WaitingForFirstEvent) FirstEvent();
        else SecondEvent();
    }

    public static void ResetStatics()
    {
        TransitionEvent = s_Nothing;
        TransitionOverEvent = s_Nothing;
    }
}
