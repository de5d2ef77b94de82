using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A contestant with a tower, a typing state and a climb.</summary>
public abstract class cCharacter : Component
{
    public enum eTypingState { None = 0, Waiting = 1, Typing = 2, Finished = 3, Drowning = 4, BeingKilled = 5, Dead = 6 }

    public eTypingState m_TypingState = eTypingState.None;

    public abstract bool IsPlayer();
}
