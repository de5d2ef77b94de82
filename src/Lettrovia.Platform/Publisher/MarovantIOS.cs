namespace Lettrovia.Platform;

/// <summary>The kit's bridge to the other mobile platform: nothing calls it on this one.</summary>
public sealed class MarovantIOS
{
}
