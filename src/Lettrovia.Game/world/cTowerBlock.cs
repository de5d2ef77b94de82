using System.Collections;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// One block of a tower: scales in when it appears, shows its letter on the visible faces, keeps its
/// shade, and flies off with a random spin when an attack knocks it out.
/// </summary>
public class cTowerBlock : Component
{
    /// <summary>The letter on the front face.</summary>
    public TextMesh? m_LetterMesh;
    /// <summary>Every face that carries the letter (the front one included).</summary>
    public TextMesh[] m_LetterFaces = Array.Empty<TextMesh>();
    /// <summary>Start blocks keep it off: a restart destroys every listed block that has it.</summary>
    public bool m_DestroyAfterFall = true;
    public GameObject? BadgeIcon;
    public SpriteRenderer? BonusSR;
    public cTower? m_Tower;
    public Vector3 m_InitialScale = Vector3.One;
    public float m_Height = 1f;
    public float m_ScaleInTimer;
    public bool m_bBright;
    public bool m_IsPlayer;
    public bool m_bFalling;
    public Vector3 m_StartPosition;
    public Quaternion m_StartRotation = Quaternion.Identity;
    public Vector3 m_Velocity;
    public Vector3 m_AngularVelocity;
    /// <summary>The letter shown ('\0' for none).</summary>
    public char m_Letter;
    /// <summary>The template the block was made from (blocks go back to their template's pool).</summary>
    public GameObject? m_Template;

    public cTower? Tower { get => m_Tower; set => m_Tower = value; }
    public float Height => m_Height;
    public bool Bright => m_bBright;
    public bool IsPlayer => m_IsPlayer;

    // one string per character code, so showing a letter allocates nothing
    static readonly string[] s_Letters = MakeLetters();

    static string[] MakeLetters()
    {
        var a = new string[128];
        for (int i = 0; i < a.Length; i++) a[i] = ((char)i).ToString();
        return a;
    }

    static string LetterText(char c) => c < 128 ? s_Letters[c] : c.ToString();

    protected override void Awake()
    {
        var r = GetComponent<MeshRenderer>();
        float extentY = r?.Mesh is { } mesh ? (mesh.BoundsMax.Y - mesh.BoundsMin.Y) * 0.5f : 0.5f;
        m_Height = 2f * extentY * Transform.LocalScale.Y;
        if (m_Height <= 0f) m_Height = 1f;
        m_InitialScale = Transform.LocalScale;
        m_StartPosition = Transform.LocalPosition;
        m_StartRotation = Transform.LocalRotation;
        if (m_LetterMesh is null && m_LetterFaces.Length > 0) m_LetterMesh = m_LetterFaces[0];
        if (BadgeIcon is not null) SetBadgeIcon(false);
    }

    public void Restart()
    {
        Transform.LocalPosition = m_StartPosition;
        Transform.LocalRotation = m_StartRotation;
    }

    public void ApplyLetter(char letter)
    {
        m_Letter = letter;
        string text = LetterText(letter);
        if (m_LetterFaces.Length == 0 && m_LetterMesh is not null) { m_LetterMesh.Text = text; m_LetterMesh.Visible = true; }
        for (int i = 0; i < m_LetterFaces.Length; i++)
        {
            m_LetterFaces[i].Text = text;
            m_LetterFaces[i].Visible = true;
        }
    }

    public void ClearLetter()
    {
        m_Letter = '\0';
        if (m_LetterMesh is not null) m_LetterMesh.Visible = false;
        for (int i = 0; i < m_LetterFaces.Length; i++) m_LetterFaces[i].Visible = false;
    }

    public void ScaleIn()
    {
        Transform.LocalScale = Vector3.Zero;
        m_ScaleInTimer = ScaleInTime;
    }

    static float ScaleInTime => Main.Config is { m_BlockScaleInTimer: > 0f } c ? c.m_BlockScaleInTimer : 0.18f;

    /// <summary>Knocks the block off: a random throw backwards and sideways, and a spin.</summary>
    public void Destroy()
    {
        var s = Main.Config?.m_BlockFallSpeeds ?? new Vector2(4f, 9f);
        var a = Main.Config?.m_BlockFallAngularSpeed ?? new Vector3(220f);
        m_Velocity = new Vector3(Rand.Range(-s.X, s.X), 0f, Rand.Range(-0.25f * s.Y, -s.Y));
        m_AngularVelocity = new Vector3(Rand.Range(0.5f * a.X, a.X), Rand.Range(0.5f * a.Y, a.Y), Rand.Range(0.5f * a.Z, a.Z));
        m_bFalling = true;
    }

    public bool IsFalling() => m_bFalling;

    protected override void Update()
    {
        if (m_ScaleInTimer > 0f)
        {
            float max = ScaleInTime;
            m_ScaleInTimer = Math.Max(m_ScaleInTimer - Time.DeltaTime, 0f);
            if (m_ScaleInTimer == 0f) Transform.LocalScale = m_InitialScale;
            else
            {
                var curve = Main.Config?.m_BlockScaleInCurve;
                float p = 1f - m_ScaleInTimer / max;
                Transform.LocalScale = m_InitialScale * (curve?.Evaluate(p) ?? p);
            }
        }
        if (m_bFalling)
        {
            float dt = Time.DeltaTime;
            m_Velocity.Y += Physics.Gravity.Y * dt;
            Transform.Position += m_Velocity * dt;
            Transform.LocalEulerAngles += m_AngularVelocity * dt;
            if (Transform.Position.Y < -50f)
            {
                m_bFalling = false;
                if (m_DestroyAfterFall) Discard();
                else GameObject.SetActive(false);
            }
        }
    }

    /// <summary>Gone for good: back to its pool, or destroyed when it has none.</summary>
    public void Discard()
    {
        m_bFalling = false;
        m_ScaleInTimer = 0f;
        if (Main.TowerBlockManager is { } manager) manager.ReleaseBlock(this);
        else Destroy(GameObject);
    }

    /// <summary>Re-creates the block in the style of the item (the player's equipped block, or an opponent's when allowed).</summary>
    public cTowerBlock Recreate(cShopItem? item, bool isPlayer)
    {
        m_IsPlayer = isPlayer;
        if (isPlayer) item = Main.ShopManager?.GetEquippedItem(cShopItem.eType.BLOCK);
        else
        {
            bool keep = (Main.SlowTournamentManager?.ShouldAIUseSkins() ?? false)
                || Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.PVP;
            if (!keep) item = null;
        }
        return RecreateBlock(item);
    }

    /// <summary>A replacement in the item's style (the default when none) in this block's place; this one goes. The letter is not carried over.</summary>
    public cTowerBlock RecreateBlock(cShopItem? item)
    {
        var parent = Transform.Parent;
        var manager = Main.TowerBlockManager;
        cTowerBlock? block = null;
        if (manager is not null)
            block = item is null ? manager.CreateBlock(parent, m_IsPlayer, m_bBright, true) : manager.CreateBlockFromData(parent, item, m_bBright, true);
        if (block is null) return this;
        block.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        block.Transform.LocalScale = Transform.LocalScale;
        block.m_bBright = m_bBright;
        block.m_IsPlayer = m_IsPlayer;
        block.m_DestroyAfterFall = m_DestroyAfterFall;
        block.m_StartPosition = m_StartPosition;
        block.m_StartRotation = m_StartRotation;
        block.m_Tower = m_Tower;
        block.ClearLetter();
        block.GameObject.SetActive(true);
        Discard();
        return block;
    }

    public void SetBadgeIcon(bool active)
    {
        if (Main.SlowTournamentManager?.GetLevelType() == cSlowTournamentManager.eLevelType.ChallengeMode)
        {
            var own = BadgeIcon?.GetComponent<SpriteRenderer>();
            if (own is not null) own.Enabled = false;
            BadgeIcon?.SetActive(active);
            if (BonusSR is not null)
            {
                var lp = BonusSR.Transform.LocalPosition;
                BonusSR.Transform.LocalPosition = new Vector3(0f, lp.Y, lp.Z);
                if (GameObject.ActiveInHierarchy) StartCoroutine(FadeBonus(true));
            }
            return;
        }
        BadgeIcon?.SetActive(active);
        if (active && BonusSR is not null && GameObject.ActiveInHierarchy) StartCoroutine(FadeBonus(false));
    }

    IEnumerator FadeBonus(bool fadeIn)
    {
        yield return new WaitForSeconds(1f);
        if (BonusSR is null) yield break;
        float alpha = fadeIn ? 0f : 1f;
        SetBonusAlpha(alpha);
        while (fadeIn ? alpha < 1f : alpha > 0f)
        {
            yield return null;
            alpha = fadeIn ? Math.Min(1f, alpha + 0.5f * Time.DeltaTime) : Math.Max(0f, alpha - 0.5f * Time.DeltaTime);
            SetBonusAlpha(alpha);
        }
    }

    void SetBonusAlpha(float a)
    {
        if (BonusSR is null) return;
        var c = BonusSR.Color;
        BonusSR.Color = new Color(c.R, c.G, c.B, a);
    }
}
