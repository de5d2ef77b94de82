using System.Collections;
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// A floating bomb of an opponent's attack. It drifts over the keys, leg after leg, each leg taking
/// 1 / speed seconds; the first bomb hit explodes, and a second later every bomb is gone, the keyboard
/// works again and the attack's consequence runs.
/// </summary>
public class cBomb : Component
{
    public enum borderState { NONE = 0, UP = 1, DOWN = 2, LEFT = 3, RIGHT = 4 }

    public const float ExplosionTime = 1f;
    const float ArriveDistance = 0.1f;

    public cBombTapReceiver? m_EventTrigger;
    public RectTransform? m_RectTransform;
    public cUIBurst? m_ParticleSystem;
    public Image? m_SpriteRenderer;
    public RectTransform? m_ParentRectTransform;
    public float m_MoveTime;
    public float m_Speed;
    public bool m_IsBombExploded;
    public bool m_IsBorderMovementEnabled;
    public Vector3 m_RandomSpawnPosition;
    public Vector3 m_Endpoint;
    public Vector3 m_Startpoint;
    public Action? m_BombTapped;
    public borderState m_BorderState;
    public float[] m_XBorders = new float[2];
    public float[] m_YBorders = new float[2];
    /// <summary>The burning fuse's spark (a look of its own, not in the movement).</summary>
    public RectTransform? m_Spark;

    // an explosion, once started, always ends: input back on, consequence run, bombs gone
    bool m_bFinished;

    protected override void Awake()
    {
        m_RectTransform = Transform as RectTransform;
        m_EventTrigger ??= GetComponentInChildren<cBombTapReceiver>(true);
        if (m_EventTrigger is not null) m_EventTrigger.m_Bomb = this;
    }

    protected override void OnEnable()
    {
        m_ParentRectTransform = Transform.Parent as RectTransform;
        var r = m_ParentRectTransform?.Rect ?? new RectF(0f, 0f, 0f, 0f);
        m_XBorders[0] = r.XMin; m_XBorders[1] = r.XMax;
        m_YBorders[0] = r.YMin; m_YBorders[1] = r.YMax;
        m_RandomSpawnPosition = RandomPointInside();
        Transform.LocalPosition = m_RandomSpawnPosition;
        m_Startpoint = m_RandomSpawnPosition;
        m_MoveTime = 0f;
        m_IsBombExploded = false;
        m_bFinished = false;
        var config = Main.Config;
        m_Speed = config?.GetRemoteDataFloat("bomb_speed") ?? 0.5f;
        m_IsBorderMovementEnabled = (config?.GetRemoteDataInt("bomb_border_movement") ?? 1) == 1;
        if (m_EventTrigger is not null) m_EventTrigger.Enabled = true;
        if (m_SpriteRenderer is not null) m_SpriteRenderer.Enabled = true;
        m_Spark?.GameObject.SetActive(true);
        m_BorderState = borderState.NONE;
        m_Endpoint = NextTarget();
    }

    protected override void OnDisable()
    {
        // hiding the keyboard mid-explosion stops the routine: finish the attack here instead
        if (m_IsBombExploded) FinishExplosion();
    }

    protected override void OnDestroy()
    {
        if (m_IsBombExploded) FinishExplosion();
    }

    /// <summary>The generator removes this bomb (hidden by the round or cleared for a new attack).</summary>
    public void OnRemoved()
    {
        if (m_IsBombExploded) FinishExplosion();
    }

    protected override void Update()
    {
        if (m_IsBombExploded) return;
        if (m_Spark is not null)
        {
            float s = 0.8f + 0.35f * MathF.Abs(MathF.Sin(Time.TimeSinceStart * 17f));
            m_Spark.LocalScale = new Vector3(s, s, 1f);
        }
        var p = Transform.LocalPosition;
        if (Vector3.Distance(p, m_Endpoint) < ArriveDistance)
        {
            m_MoveTime = 0f;
            m_Startpoint = m_Endpoint;
            m_Endpoint = NextTarget();
            return;
        }
        m_MoveTime += Time.DeltaTime * m_Speed;
        Transform.LocalPosition = m_Startpoint + (m_Endpoint - m_Startpoint) * Math.Clamp(m_MoveTime, 0f, 1f);
    }

    Vector3 NextTarget() => m_IsBorderMovementEnabled ? GetRandomPointInKeyboardFrame() : RandomPointInside();

    Vector3 RandomPointInside() =>
        new(Rand.Range(m_XBorders[0], m_XBorders[1]), Rand.Range(m_YBorders[0], m_YBorders[1]), ParentZ);

    float ParentZ => 0f;

    /// <summary>A point on another edge of the area than the one the bomb is on.</summary>
    public Vector3 GetRandomPointInKeyboardFrame()
    {
        borderState next;
        if (m_BorderState == borderState.NONE) next = (borderState)Rand.Range(1, 5);
        else
        {
            // one of the three other edges, with equal chance
            int pick = Rand.Range(1, 4);
            next = (borderState)(pick >= (int)m_BorderState ? pick + 1 : pick);
        }
        m_BorderState = next;
        float x = Rand.Range(m_XBorders[0], m_XBorders[1]);
        float y = Rand.Range(m_YBorders[0], m_YBorders[1]);
        return next switch
        {
            borderState.UP => new Vector3(x, m_YBorders[1], ParentZ),
            borderState.DOWN => new Vector3(x, m_YBorders[0], ParentZ),
            borderState.LEFT => new Vector3(m_XBorders[0], y, ParentZ),
            _ => new Vector3(m_XBorders[1], y, ParentZ),
        };
    }

    public void BombInit(Action? bombTapped) => m_BombTapped = bombTapped;

    public void Explode()
    {
        if (m_IsBombExploded) return;
        cPrototypeGameManager.MarovantEvent("bomb_hit", (Main.PrototypeGameManager?.GetLevel() ?? 0) + 1, null);
        m_IsBombExploded = true;
        if (m_SpriteRenderer is not null) m_SpriteRenderer.Enabled = false;
        m_Spark?.GameObject.SetActive(false);
        GeneratorOfThis?.DisableInputForAllBombs();
        if (m_EventTrigger is not null) m_EventTrigger.Enabled = false;
        StartCoroutine(ExplosionRoutine());
    }

    IEnumerator ExplosionRoutine()
    {
        m_ParticleSystem?.Play();
        yield return new WaitForSeconds(ExplosionTime);
        FinishExplosion();
    }

    void FinishExplosion()
    {
        if (m_bFinished) return;
        m_bFinished = true;
        var generator = GeneratorOfThis;
        if (generator is not null && !generator.IsDestroyed) generator.HideAllBombs();
        Main.Keyboard?.DisableInput(false);
        var tapped = m_BombTapped;
        m_BombTapped = null;
        try { tapped?.Invoke(); }
        catch (Exception e) { Log.Exception(e, "Keyboard bomb"); }
    }

    cKeyboardBombGenerator? GeneratorOfThis => Transform.Parent?.GameObject.GetComponent<cKeyboardBombGenerator>();

    /// <summary>Rounds to the given decimals, halves to the even neighbour.</summary>
    public static float Round(float value, int digits) => (float)Math.Round((decimal)value, digits, MidpointRounding.ToEven);
}
