using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A display that fly-ups of one kind land on; it registers itself when it starts.</summary>
public class cFlyupTarget : Component
{
    public cFlyupScreen.eFlyupTarget m_FlyupTarget;

    protected override void Start() => Main.FlyupScreen?.RegisterFlyupTarget(m_FlyupTarget, Transform);
}
