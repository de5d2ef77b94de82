using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The round key: it hangs above the player, following them sideways until they are being killed, and is
/// collected when the player's figure climbs into it.
/// </summary>
public class cKey : Component
{
    public const int PlayerLayer = 9;

    public Renderer? m_Renderer;
    public Vector3 m_Pos;
    /// <summary>the turning part of the drawing (scene data; may be absent)</summary>
    public Transform? m_Spinner;
    public float m_SpinSpeed = 120f;

    Renderer[] m_Parts = Array.Empty<Renderer>();

    protected override void Awake()
    {
        m_Parts = GetComponentsInChildren<Renderer>(true);
        m_Renderer ??= m_Parts.Length > 0 ? m_Parts[0] : null;
    }

    protected override void OnEnable() => Show(true);

    /// <summary>The drawn part is several meshes; they show and hide together.</summary>
    void Show(bool on)
    {
        for (int i = 0; i < m_Parts.Length; i++) m_Parts[i].Enabled = on;
        if (m_Renderer is not null) m_Renderer.Enabled = on;
    }

    protected override void Update()
    {
        m_Pos = Transform.Position;
        var player = Main.CharacterManager?.GetPlayer();
        if (player is not null && !player.IsDestroyed && player.GetTypingState() <= cCharacter.eTypingState.Drowning)
            m_Pos.X = player.Transform.Position.X;
        Transform.Position = m_Pos;
        if (m_Spinner is not null) m_Spinner.LocalEulerAngles = new Vector3(0f, m_Spinner.LocalEulerAngles.Y + m_SpinSpeed * Time.DeltaTime, 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer != PlayerLayer) return;
        if (m_Renderer is not null && !m_Renderer.Enabled) return;
        var fx = Main.PoolManager?.GetKeyCollectFX();
        if (fx is not null)
        {
            fx.Transform.Position = Transform.Position;
            fx.GameObject.SetActive(true);
            fx.PlayParticles();
        }
        Main.SlowTournamentManager?.ClearKey();
        var record = Main.SaveDataPlayer;
        if (record is not null)
        {
            record.m_Keys++;
            Main.SaveDataManager?.SaveGame();
            Main.HUD?.SetKeyText(record.m_Keys);
        }
        Show(false);
    }

    public void OnTriggerExit(Collider other) { }
}
