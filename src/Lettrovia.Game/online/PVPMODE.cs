namespace Lettrovia.Game;

/// <summary>How the player entered online play.</summary>
public enum PVPMODE { NONE = 0, POOL = 1, FRIENDS = 2 }
