using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Question of the day page.</summary>
public class cQuestionOfTheDayScreen : Component
{
}
