using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>The title screen.</summary>
public class cTitleScreen : Component, IAwake
{
    public void OnAwake() => Main.TitleScreen = this;

    public void Refresh() { }
}
