namespace Lettrovia.Engine;

/// <summary>
/// A call at a clip time: the animator sends <see cref="FunctionName"/> with the argument to every
/// component of its own object (<see cref="GameObject.SendMessage"/>).
/// </summary>
[Serializable]
public sealed class AnimationEvent
{
    public float Time;
    public string FunctionName;
    /// <summary>The one argument the method receives (a float, int, string or object), or null for none.</summary>
    public object? Argument;

    public AnimationEvent(float time, string functionName, object? argument = null)
    {
        Time = time; FunctionName = functionName ?? ""; Argument = argument;
        MessageSender.NoteEventName(FunctionName);
    }

    public override string ToString() => $"{FunctionName}@{Time:0.###}";
}
