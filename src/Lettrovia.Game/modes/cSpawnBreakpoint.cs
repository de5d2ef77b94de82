namespace Lettrovia.Game;

/// <summary>The elapsed fraction (0..1) of the opponents-found loading time at which the next loading tower rises.</summary>
[Serializable]
public class cSpawnBreakpoint
{
    public float m_Breakpoint;

    public cSpawnBreakpoint(float breakpoint) => m_Breakpoint = breakpoint;
}
