using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The challenge HUD's fly-up pieces: experience stars and coins, made inactive at start and reused; a
/// piece is free again once it is deactivated. When every piece of a kind is flying, one more is made.
/// </summary>
public class CMEffectPool : Component
{
    public enum EffectType { EXP = 0, GOLD = 1 }

    public GameObject? expTemplate, goldTemplate;
    public readonly List<GameObject> expObjects = new(), goldObjects = new();
    public int poolCount = 10;
    bool m_Filled;

    protected override void Start() => Fill();

    void Fill()
    {
        if (m_Filled) return;
        m_Filled = true;
        for (int i = 0; i < poolCount; i++)
        {
            Make(EffectType.EXP);
            Make(EffectType.GOLD);
        }
    }

    GameObject? Make(EffectType kind)
    {
        var template = kind == EffectType.EXP ? expTemplate : goldTemplate;
        if (template is null) return null;
        var piece = Instantiate(template, Transform);
        piece.SetActive(false);
        (kind == EffectType.EXP ? expObjects : goldObjects).Add(piece);
        return piece;
    }

    /// <summary>A free piece of that kind (a new one when all are flying); none for another kind.</summary>
    public GameObject? GetObject(EffectType kind)
    {
        if (kind is not (EffectType.EXP or EffectType.GOLD)) return null;
        Fill();
        var list = kind == EffectType.EXP ? expObjects : goldObjects;
        foreach (var piece in list) if (!piece.ActiveSelf) return piece;
        return Make(kind);
    }
}
