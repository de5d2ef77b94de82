namespace Lettrovia.Engine;

/// <summary>How a looping tween repeats: from the start, back and forth, or adding its change each pass.</summary>
public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>How a rotation tween reaches its Euler target: the shortest way, or through every degree of the difference.</summary>
public enum RotateMode { Fast, FastBeyond360 }
