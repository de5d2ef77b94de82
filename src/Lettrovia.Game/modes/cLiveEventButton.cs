using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>The title screen's live-event button.</summary>
public class cLiveEventButton : Component
{
    static readonly List<cLiveEventButton> s_Buttons = new();

    protected override void OnEnable() => s_Buttons.Add(this);
    protected override void OnDisable() => s_Buttons.Remove(this);

    /// <summary>Recomputes the button from the live-event switch and the subscription state.</summary>
    public void Refresh() { }

    public static void RefreshAll()
    {
        foreach (var b in s_Buttons.ToArray()) b.Refresh();
    }

    /// <summary>One more life for the live event (comes with the live events).</summary>
    public void AddLife(string source) { }
}
