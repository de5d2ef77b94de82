using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Question package selection page.</summary>
public class cQuestionPackageSelectScreen : Component
{
}
