using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Forwards the tournament title's spin event to the opponents-found page.</summary>
public class cTournamentAnimEvents : Component
{
    public void ShowNextTournament() => Main.FakeLoadingScreen?.RectifyTournamentText();
}
