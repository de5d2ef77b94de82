using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>One block of challenge mode's tower.</summary>
public class cMultiplierChallengeModeTowerPiece : Component
{
}
