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
    public cCharacterVisuals? m_Visuals;
    public int m_SpawnIndex;
    /// <summary>the name plate holding the flag and the name</summary>
    public GameObject? m_NamePlate;
    /// <summary>blocks of the tower that take the look's block colour</summary>
    public List<MeshRenderer> m_BaseBlocks = new();

    public const string DefaultOpponentName = "RIVAL";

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
        bool online = !isPlayer && m_SpawnIndex > 0 && Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
        var look = online ? OnlineLook(m_SpawnIndex - 1) : Main.QuestionManager?.GetCharacterData(m_SpawnIndex);
        if (online) GetComponent<cBeneathTowerColourer>()?.RefreshTower(look?.m_Block);

        if (isPlayer) HideCharacter();
        var model = online ? TakeOnlineModel(look) : TakeModel(look, isPlayer);
        if (model is not null)
        {
            model.Transform.SetParent(Transform, false);
            model.Transform.LocalScale = Vector3.One;
            if (m_SpawnAt is not null) model.Transform.Position = m_SpawnAt.Position;
            model.Transform.EulerAngles = m_SpawnRotation;
            m_Visuals = model;
        }

        string name;
        int flag;
        Sprite? picture = null;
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
            picture = look?.m_Flag;
            if (m_MissedCallName && Main.TitleScreen is { } title && !string.IsNullOrEmpty(title.m_JoinFromPushNotificationName))
                name = cDisplayName.Clean(title.m_JoinFromPushNotificationName, name);
        }
        if (m_Flag is not null)
        {
            var sprite = picture ?? Main.PlayerNameAndFlagManager?.GetFlag(flag);
            if (sprite is not null) m_Flag.Sprite = sprite;
            else m_Flag.Texture = FlagArt.Get(flag);
        }
        if (m_NameText is not null) m_NameText.Value = name;
        ShowNameAndFlag();
        m_Visuals?.GameObject.SetActive(true);
    }

    /// <summary>
    /// The model for a look: the player's own (worn skin and hat); an opponent's skin when opponents may
    /// wear skins, else the standard model of its character; an unknown model falls back to the default.
    /// </summary>
    static cCharacterVisuals? TakeModel(CharacterData? look, bool isPlayer)
    {
        var cm = Main.CharacterManager;
        if (cm is null) return null;
        if (isPlayer) return cm.InstantiateCharacter();
        // a skin may come with a hat; the title parks the other looks' models ahead (RivalTemplate)
        if (look?.m_Skin is not null && (Main.SlowTournamentManager?.ShouldAIUseSkins() ?? false)) return cm.InstantiateEnemyCharacter(look);
        return cm.TakeModel(cm.RivalTemplate(look));
    }

    /// <summary>An online opponent's look as the match server sent it (its opponent slot of the match glue).</summary>
    static CharacterData? OnlineLook(int slot)
    {
        var glue = Main.PVPInterface;
        if (glue is null) return null;
        return new CharacterData(glue.GetOtherPlayerName(slot), glue.GetOtherPlayerSkinID(slot), glue.GetOtherPlayerHatID(slot),
            glue.GetOtherPlayerBlockID(slot), glue.GetOtherPlayerFlagID(slot));
    }

    /// <summary>An online opponent wears its own skin and hat; without a skin it is the standard model 6.</summary>
    static cCharacterVisuals? TakeOnlineModel(CharacterData? look)
    {
        var cm = Main.CharacterManager;
        if (cm is null) return null;
        if (look?.m_Skin is not null) return cm.InstantiateEnemyCharacter(look);
        return cm.GetCharacter(6) ?? cm.TakeModel(cm.GetDefaultSkin());
    }

    /// <summary>The model goes back to the contestants' model pool, switched off.</summary>
    public void HideCharacter()
    {
        if (m_Visuals is null) return;
        if (!m_Visuals.IsDestroyed)
        {
            if (Main.CharacterManager is { } cm) cm.ReleaseModel(m_Visuals);
            else m_Visuals.GameObject.SetActive(false);
        }
        m_Visuals = null;
    }

    /// <summary>As built: no model, and a rising tower under the ground, switched off, its plate hidden.</summary>
    public void Park()
    {
        HideCharacter();
        m_RiseTimer.Stop();
        if (!m_ShouldRise) return;
        SetHeight(m_RiseFrom);
        HideNameAndFlag();
        GameObject.SetActive(false);
    }

    public void ShowNameAndFlag() => m_NamePlate?.SetActive(true);
    public void HideNameAndFlag() => m_NamePlate?.SetActive(false);
    public bool IsPlayerLoadTower() => !m_ShouldRise;
    public Text? GetPlayerNameElement() => m_NameText;
    public void SetIndex(int index) => m_SpawnIndex = index;
}
