using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Question package reward page.</summary>
public class cQuestionPackageRewardScreen : Component
{
}
