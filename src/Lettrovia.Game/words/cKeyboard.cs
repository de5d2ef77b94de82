/*
 * Finger events reach the three OnFinger handlers only while the page is enabled, since OnEnable
 * subscribes them and OnDisable removes them. Each handler finds the key under the point with
 * GetKeyboardKey and tracks the finger as an entry in m_Inputs, from its touch on a key to its
 * lift. Hardware characters come in through InputPhase instead, and AddInput appends them to
 * m_InputString, which LateUpdate empties, so a reader must run between the two. The disabled flag
 * and the lock cover each stop both routes. A bomb attack runs as a coroutine that shows a
 * call-out, waits, then hands over to the bomb generator.
 */
using System.Collections;
using System.Globalization;
using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>
/// The on-screen keyboard page. It follows every finger on its keys at once, gives held keys their
/// pressed look and, when a finger lifts over a key, queues that key's character in a string that
/// lives for one frame. Hardware keys feed the same string. The player reads it in its per-frame step;
/// the keyboard never edits a word itself.
/// </summary>
public class cKeyboard : Component, IAwake
{
    public const string ReturnDefaultText = "return";
    public const string LockedSuffix = " LOCKED YOUR KEYBOARD";
    /// <summary>
    /// Seconds between the attack's call-out and the bombs appearing over the keys.
    /// </summary>
    public const float BombAttackDelay = 2f;

    public cKeyboardLetterKey[] m_AlphabetLetters = Array.Empty<cKeyboardLetterKey>();
    public GameObject[] m_AlphabetRows = Array.Empty<GameObject>();
    public GameObject[] m_NumberRows = Array.Empty<GameObject>();
    public Color[] m_ReturnColours = Array.Empty<Color>();
    public cKeyboardKey? m_ReturnButton;
    public GameObject? m_Locked;
    public Text? m_LockedText;
    public cKeyboardBombGenerator? m_KeyboardBombGenerator;
    public Canvas? m_Raycaster;
    public cKeyboardKey[] m_AllKeys = Array.Empty<cKeyboardKey>();
    public bool m_bCapsOn;
    public bool m_bShowingNumbers;
    /// <summary>
    /// Holds what was typed since the last LateUpdate, in order; "\b" stands for delete and "\r"
    /// for return.
    /// </summary>
    public string m_InputString = "";
    /// <summary>
    /// Set by DisableInput and also by a bomb hit in GetKeyboardKey; within this class only a
    /// DisableInput(false) call clears it.
    /// </summary>
    public bool m_bDisableInput;
    public float m_fTimeShown;
    /// <summary>
    /// One entry for each tracked finger that came down on a key. A finger that came down elsewhere
    /// has none, so its later moves and lift are ignored.
    /// </summary>
    public List<cKeyboardInput> m_Inputs = new(10);
    public List<Graphic> m_RaycastResults = new(16);

    Action<Finger>? m_FingerDown, m_FingerMove, m_FingerUp;
    bool m_bSubscribed;
    /// <summary>
    /// Not null only while the attack's call-out is up and its delay is running.
    /// </summary>
    Coroutine? m_BombSequence;

    // ---- set-up and showing -------------------------------------------------------------

    public void OnAwake()
    {
        Main.Keyboard = this;
        m_Raycaster = GetComponentInParent<Canvas>(true);
        // Collected once, so a key added under the page later would get no held-key steps, no
        // release from UnPressAll and no match by letter.
        m_AllKeys = GetComponentsInChildren<cKeyboardKey>(true).ToArray();
        m_KeyboardBombGenerator ??= GetComponentInChildren<cKeyboardBombGenerator>(true);
        Unlock();
        // the keys' upper case comes from the culture's text rules, made at their first use: not at the first key
        _ = char.ToUpper('a', CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        // a keyboard built without its page still registers; the page's own set-up wins
        if (Main.Keyboard is null || Main.Keyboard.IsDestroyed) Main.Keyboard = this;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (ReferenceEquals(Main.Keyboard, this)) Main.Keyboard = null;
    }

    protected override void OnEnable()
    {
        m_bCapsOn = false;
        // Goes through the property, not the field, because its setter also switches the rows; the
        // caps flag is set directly and needs the label refresh that follows.
        ShowNumbers = false;
        RefreshLetterLabels();
        m_InputString = "";
        m_fTimeShown = 0f;
        Subscribe();
        ApplyRemoteChanges();
        ResetInput();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        if (m_BombSequence is not null)
        {
            // the attack's call-out must not outlive the keyboard it points at
            m_BombSequence = null;
            Main.HUD?.HideRemoveBlocksCallout();
        }
    }

    void Subscribe()
    {
        // Without this guard a second call would add the handlers again, and each finger event
        // would be handled twice.
        if (m_bSubscribed) return;
        m_FingerDown ??= OnFingerDown;
        m_FingerMove ??= OnFingerMove;
        m_FingerUp ??= OnFingerUp;
        Input.FingerDown += m_FingerDown;
        Input.FingerMove += m_FingerMove;
        Input.FingerUp += m_FingerUp;
        m_bSubscribed = true;
    }

    void Unsubscribe()
    {
        if (!m_bSubscribed) return;
        Input.FingerDown -= m_FingerDown;
        Input.FingerMove -= m_FingerMove;
        Input.FingerUp -= m_FingerUp;
        m_bSubscribed = false;
    }

    public void ApplyRemoteChanges()
    {
        var config = Main.Config;
        // The usual colour is the first of m_ReturnColours, else the button's own image colour,
        // else white when there is no button.
        Color usual = m_ReturnColours.Length > 0 ? m_ReturnColours[0] : (m_ReturnButton?.m_ImageColour ?? Color.White);
        if (config is not null && config.GetRemoteDataInt("keyboard_changes_on") == 1)
        {
            // Needs both the remote value 2 and a second colour in the list; with one colour or
            // none the usual one is kept.
            bool alternative = config.GetRemoteDataInt("keyboard_return_color") == 2 && m_ReturnColours.Length > 1;
            m_ReturnButton?.SetColour(alternative ? m_ReturnColours[1] : usual);
            m_ReturnButton?.SetText(config.GetRemoteDataString("keyboard_return_text") ?? ReturnDefaultText);
        }
        else
        {
            m_ReturnButton?.SetColour(usual);
            m_ReturnButton?.SetText(ReturnDefaultText);
        }
    }

    /// <summary>Input phase of the frame, before any per-frame step: hardware keys and held keys.</summary>
    public void InputPhase()
    {
        // a native alert on screen takes the keys
        if (m_bDisableInput || IsLocked() || cNativeAlertDialog.IsOpen) return;
        var chars = Input.InputChars;
        for (int i = 0; i < chars.Length; i++) AddHardwareChar(chars[i]);
        float dt = Time.DeltaTime;
        for (int i = 0; i < m_AllKeys.Length; i++)
        {
            var key = m_AllKeys[i];
            // Only pressed keys are stepped, so a key gets time only while it is held.
            if (key.m_bPressed && !key.IsDestroyed) key.InputStep(dt);
        }
    }

    void AddHardwareChar(char c)
    {
        switch (c)
        {
            case '\b':
            // Character 127 is ASCII delete; it is treated as backspace, so both arrive as the
            // same "\b".
            case (char)127:
                AddInput("\b");
                return;
            case '\r':
            case '\n':
                AddInput("\r");
                return;
        }
        // Drops the remaining control characters, such as tab and escape, which are not text.
        if (c < ' ' || char.IsControl(c)) return;
        // Hardware letters are upper-cased whatever CapsOn says: a typed 'a' is queued as "A".
        AddInput(CharText.Of(char.ToUpper(c, CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// Clearing here, after the frame's Update steps, lets those steps read the string once and
    /// keeps a character from being read again in the next frame.
    /// </summary>
    protected override void LateUpdate()
    {
        m_InputString = "";
        m_fTimeShown += Time.DeltaTime;
    }

    // ---- properties -----------------------------------------------------------------------

    public string InputString => m_InputString;
    public float TimeShown => m_fTimeShown;

    public bool CapsOn
    {
        get => m_bCapsOn;
        set
        {
            m_bCapsOn = value;
            RefreshLetterLabels();
        }
    }

    public bool ShowNumbers
    {
        get => m_bShowingNumbers;
        set
        {
            m_bShowingNumbers = value;
            // The two sets of rows are opposites: one is shown exactly when the other is hidden.
            foreach (var row in m_AlphabetRows) row?.SetActive(!value);
            foreach (var row in m_NumberRows) row?.SetActive(value);
        }
    }

    void RefreshLetterLabels()
    {
        foreach (var key in m_AlphabetLetters) key?.Refresh();
    }

    // ---- operations ---------------------------------------------------------------------------

    public void Show() => Main.UIManager?.ShowPage(cPage.ePage.KEYBOARD_SCREEN);
    public void Hide() => Main.UIManager?.HidePage(cPage.ePage.KEYBOARD_SCREEN);

    /// <summary>Sets the input-disabled flag and gives back what it was, so a caller can restore it.</summary>
    public bool DisableInput(bool disabled)
    {
        bool was = m_bDisableInput;
        m_bDisableInput = disabled;
        return was;
    }

    /// <summary>Covers the keys: <paramref name="locked"/> is the opponent that used the keyboard lock.</summary>
    public void Lock(cCharacter locked)
    {
        m_Locked?.SetActive(true);
        // The name is upper-cased before it is escaped, so the escaping's own characters are not
        // altered.
        if (m_LockedText is not null)
            m_LockedText.Value = cMarkup.Escape(cNameReader.RebuildString(locked is null ? "" : locked.GetCharacterName()).ToUpperInvariant()) + LockedSuffix;
    }

    public void Unlock() => m_Locked?.SetActive(false);

    /// <summary>
    /// The cover's active flag is itself the lock state; a keyboard with no cover object never
    /// counts as locked.
    /// </summary>
    public bool IsLocked() => m_Locked is not null && m_Locked.ActiveSelf;

    public void UnPressAll()
    {
        foreach (var key in m_AllKeys) if (key is not null && !key.IsDestroyed) key.SetPressed(false);
    }

    public void ResetInput()
    {
        // Dropping the entries means a finger still on the screen types nothing when it lifts; it
        // must touch down again.
        m_Inputs.Clear();
        UnPressAll();
    }

    public void AddInput(string input)
    {
        if (string.IsNullOrEmpty(input)) return;
        // Several inputs in one frame are joined in order: "A" followed by "\b" gives "A\b". The
        // first input is stored as it is, with no joining.
        m_InputString = m_InputString.Length == 0 ? input : input.Length == 1 ? BlankStrings.Concat(m_InputString, input[0]) : m_InputString + input;
        Main.AudioManager?.TryPlaySound(cAudioManager.eSound.KEY_PRESS);
    }

    public cKeyboardKey? GetKeyboardKey(string letter)
    {
        foreach (var key in m_AllKeys) if (key is not null && key.IsLetter(letter)) return key;
        return null;
    }

    /// <summary>
    /// The key under a screen point, front to back. A floating bomb in front of the keys takes the touch:
    /// it explodes, the keyboard ignores touches until the bomb is done, and no key is found.
    /// </summary>
    public cKeyboardKey? GetKeyboardKey(System.Numerics.Vector2 screenPosition)
    {
        // With the event system off no key is found, so a lift then releases its entry without
        // typing.
        if (!EventSystem.Enabled) return null;
        EventSystem.RaycastAll(screenPosition, m_RaycastResults, m_Raycaster);
        for (int i = 0; i < m_RaycastResults.Count; i++)
        {
            var hit = m_RaycastResults[i];
            var bomb = hit.GetComponentInParent<cBomb>();
            // Moves and lifts look keys up here too, so a finger sliding onto a bomb sets it off
            // just as a fresh touch does.
            if (bomb is not null && !bomb.m_IsBombExploded)
            {
                if (Main.Keyboard is not null) Main.Keyboard.m_bDisableInput = true;
                bomb.Explode();
                return null;
            }
            // A bomb that has already exploded does not shield the keys; the search goes on to
            // whatever lies behind it.
            if (bomb is not null) continue;
            var key = hit.GetComponentInParent<cKeyboardKey>();
            if (key is not null) return key;
        }
        return null;
    }

    public cKeyboardInput? GetInput(Finger finger)
    {
        for (int i = 0; i < m_Inputs.Count; i++) if (m_Inputs[i].IsFinger(finger)) return m_Inputs[i];
        return null;
    }

    /// <summary>
    /// Counts tracked fingers on the key; it can exceed one, as nothing stops two fingers sharing a
    /// key.
    /// </summary>
    public int GetInputCount(cKeyboardKey key)
    {
        int n = 0;
        for (int i = 0; i < m_Inputs.Count; i++) if (m_Inputs[i].IsKey(key)) n++;
        return n;
    }

    public void CreateInput(Finger finger, cKeyboardKey key) => m_Inputs.Add(new cKeyboardInput(finger, key));

    // ---- fingers --------------------------------------------------------------------------------

    bool IgnoresFingers => m_bDisableInput || IsLocked();

    void OnFingerDown(Finger finger)
    {
        if (IgnoresFingers) return;
        var key = GetKeyboardKey(finger.ScreenPosition);
        if (key is not null) CreateInput(finger, key);
    }

    void OnFingerMove(Finger finger)
    {
        if (IgnoresFingers) return;
        var entry = GetInput(finger);
        // Passes null when the finger has slid off the keys; the entry stays, so the finger can
        // slide back onto one.
        entry?.Update(GetKeyboardKey(finger.ScreenPosition));
    }

    void OnFingerUp(Finger finger)
    {
        if (IgnoresFingers) return;
        var entry = GetInput(finger);
        if (entry is null) return;
        var key = GetKeyboardKey(finger.ScreenPosition);
        // Removed before Update and Reset, so GetInputCount no longer counts this finger while
        // they run.
        m_Inputs.Remove(entry);
        entry.Update(key);
        entry.Reset();
        // The key under the lift acts, not the one first touched: press Q, slide to W, lift, and W
        // acts. A lift away from the keys does nothing more than end the entry.
        key?.DoAction();
    }

    // ---- bombs ------------------------------------------------------------------------------------

    public void GenerateFloatingBombsInKeyboard(cCharacter? character, Action? bombTapped)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning("Keyboard", "A bomb attack started while the keyboard is hidden: no bombs");
            return;
        }
        // A new attack replaces one still waiting, so the delay starts again and the earlier
        // bombTapped callback never reaches the generator.
        if (m_BombSequence is not null) StopCoroutine(m_BombSequence);
        m_BombSequence = StartCoroutine(FloatingBombSequence(character, bombTapped, BombAttackDelay));
    }

    IEnumerator FloatingBombSequence(cCharacter? character, Action? bombTapped, float duration)
    {
        var player = Main.CharacterManager?.GetPlayer() as cCharacter;
        if (character is not null && player is not null) character.InitiateThrowBombAnimToTarget(player);
        Main.HUD?.DisplayRemoveBlocksCallout((int)cSlowTournamentManager.eSelectingTowerType.BOMB, character?.GetCharacterName() ?? "");
        yield return new WaitForSeconds(duration);
        Main.HUD?.HideRemoveBlocksCallout();
        // Cleared once the call-out is hidden, so OnDisable does not hide it again after the bombs
        // are out.
        m_BombSequence = null;
        m_KeyboardBombGenerator?.Init(bombTapped);
    }

    public void HideFloatingBombsInKeyboard() => m_KeyboardBombGenerator?.HideAllBombs();
}
