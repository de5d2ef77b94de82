namespace Lettrovia.Engine;

/// <summary>Which clock an animator runs on: the scaled game time, or real time (screens that animate while the game is paused).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }
