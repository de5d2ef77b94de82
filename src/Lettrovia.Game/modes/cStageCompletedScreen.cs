using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Stage completed page.</summary>
public class cStageCompletedScreen : Component
{
}
