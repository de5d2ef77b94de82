using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One tower of the opponents-found page: an opponent's tower rises out of the ground with the
/// contestant's character, name and flag; the player's stands still and shows the player's own look
/// (it is also the title page's preview of the player).
/// </summary>
public class cLoadingTower : Component
{
    public bool m_ShouldRise = true;
    public bool m_MissedCallName;
    public float m_RiseTime = 0.6f;
    public float m_RiseFrom = -6f, m_RiseTo;
    public Image? m_Flag;
    public Text? m_NameText;
    public Transform? m_SpawnAt;
    public Vector3 m_SpawnRotation;
    public cConstantTimer m_RiseTimer = new();
    public GameObject? m_Visuals;
    public int m_SpawnIndex;
    /// <summary>the name plate holding the flag and the name</summary>
    public GameObject? m_NamePlate;
    /// <summary>blocks of the tower that take the look's block colour</summary>
    public List<MeshRenderer> m_BaseBlocks = new();

    public const string DefaultOpponentName = "RIVAL";

    /// <summary>
    /// Makes the model shown for a look (the player's when the flag is set). The tower world provides the
    /// contestants' models; until a factory is installed the tower shows its name plate only.
    /// </summary>
    public static Func<CharacterData?, bool, Transform, GameObject?>? s_ModelFactory;

    protected override void Awake()
    {
        m_RiseTimer = new cConstantTimer(Math.Max(0.01f, m_RiseTime), ShowNameAndFlag, Rising);
        if (m_ShouldRise) SetHeight(m_RiseFrom);
    }

    protected override void OnEnable()
    {
        if (!m_ShouldRise && m_NameText is not null) Main.TitleScreen?.RegisterNameText(m_NameText);
    }

    protected override void Update()
    {
        if (m_ShouldRise) m_RiseTimer.Tick(false);
    }

    void SetHeight(float y)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, y, p.Z);
    }

    void Rising()
    {
        float t = m_RiseTimer.TimerPercent;
        float s = t * t * (3f - 2f * t);
        SetHeight(m_RiseFrom + (m_RiseTo - m_RiseFrom) * s);
    }

    public void Rise()
    {
        m_RiseTimer.Start();
        ActivateCharacter();
        if (m_ShouldRise) HideNameAndFlag();
    }

    public void ActivateCharacter()
    {
        bool isPlayer = IsPlayerLoadTower();
        var look = Main.QuestionManager?.GetCharacterData(m_SpawnIndex);

        if (isPlayer) HideCharacter();
        if (s_ModelFactory is not null && m_SpawnAt is not null)
        {
            var model = s_ModelFactory(look, isPlayer, Transform);
            if (model is not null)
            {
                model.Transform.SetParent(Transform, false);
                model.Transform.LocalScale = Vector3.One;
                model.Transform.Position = m_SpawnAt.Position;
                model.Transform.EulerAngles = m_SpawnRotation;
                m_Visuals = model;
            }
        }

        string name;
        int flag;
        if (isPlayer)
        {
            var p = Main.SaveDataPlayer;
            name = cDisplayName.Clean(p?.m_PlayerSavedName, cTitleScreen.DefaultName);
            flag = p?.m_PlayerSavedFlag ?? 0;
        }
        else
        {
            name = cDisplayName.Clean(look?.CharacterName, DefaultOpponentName);
            flag = look?.m_FlagID ?? 0;
            if (m_MissedCallName && Main.TitleScreen is { } title && !string.IsNullOrEmpty(title.m_JoinFromPushNotificationName))
                name = cDisplayName.Clean(title.m_JoinFromPushNotificationName, name);
        }
        if (m_Flag is not null) m_Flag.Texture = FlagArt.Get(KnownFlag(flag));
        if (m_NameText is not null) m_NameText.Value = name;
        ShowNameAndFlag();
        m_Visuals?.SetActive(true);
    }

    /// <summary>Flag ids outside the catalogue show the default flag.</summary>
    public static int KnownFlag(int id) => id < 0 || id >= FlagCount ? 0 : id;
    public const int FlagCount = 200;

    public void HideCharacter()
    {
        if (m_Visuals is null) return;
        if (!m_Visuals.IsDestroyed) m_Visuals.SetActive(false);
        m_Visuals = null;
    }

    public void ShowNameAndFlag() => m_NamePlate?.SetActive(true);
    public void HideNameAndFlag() => m_NamePlate?.SetActive(false);
    public bool IsPlayerLoadTower() => !m_ShouldRise;
    public Text? GetPlayerNameElement() => m_NameText;
    public void SetIndex(int index) => m_SpawnIndex = index;
}
