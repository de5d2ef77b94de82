using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Boosters: stocks, prices and locks.</summary>
public class cCollectableManager : Component
{
    public enum eCollectableTypes
    {
        NONE = -1, HINT = 0, ADD_BLOCKS = 1, REMOVE_BLOCKS = 2, CHOOSE_DEATH = 3, SKIP_QUESTION = 4, REMOVE_BLOCKS_BOATS = 5,
        TYPO_FIX = 6, LONG_HINT = 7, CHEAT_TIME = 8, X2_BLOCKS = 9, REVIVE = 10, LOCK_AI = 11, BOMB = 12
    }

    protected override void Awake() => Main.CollectableManager = this;
}
