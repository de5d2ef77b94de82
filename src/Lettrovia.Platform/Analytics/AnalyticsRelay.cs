using System.Globalization;

namespace Lettrovia.Platform;

/// <summary>
/// The desktop transport of the analytics SDKs' stand-ins (product analytics, app analytics, the social
/// SDK's app events, attribution): each event they record also goes to the publisher's backend through
/// the kit's channel, as an event named by its channel and name ("design:AppTime:Loading:Time",
/// "social:Word Entry"), with its parameters in the bag's slots (four of each kind; the rest stay out)
/// and a valued event's value as "value". Being analytics, they wait for the player's consent like
/// every other analytics record, and a refusal drops them.
/// </summary>
public static class AnalyticsRelay
{
    public static void Send(string channel, string name, double? value = null, IReadOnlyDictionary<string, object>? fields = null)
    {
        if (MarovantCore.Instance is not { } core) return;
        // refused: nothing is built (the kit keeps the event order as if it were)
        if (core.DropsAnalytics()) return;
        var bag = Params.New();
        if (value is double v && double.IsFinite(v)) bag.Set("value", v);
        if (fields is not null)
            foreach (var (key, o) in fields)
            {
                if (string.IsNullOrEmpty(key)) continue;
                switch (o)
                {
                    case null: break;
                    case int i: if (bag.Ints.Count < Params.MaxPerKind) bag.Set(key, i); break;
                    case long l when l is >= int.MinValue and <= int.MaxValue: if (bag.Ints.Count < Params.MaxPerKind) bag.Set(key, (int)l); break;
                    case bool b: if (bag.Ints.Count < Params.MaxPerKind) bag.Set(key, b ? 1 : 0); break;
                    case float f: if (bag.Floats.Count < Params.MaxPerKind && float.IsFinite(f)) bag.Set(key, (double)f); break;
                    case double d: if (bag.Floats.Count < Params.MaxPerKind && double.IsFinite(d)) bag.Set(key, d); break;
                    case IFormattable fmt: if (bag.Strings.Count < Params.MaxPerKind) bag.Set(key, fmt.ToString(null, CultureInfo.InvariantCulture)); break;
                    default: if (bag.Strings.Count < Params.MaxPerKind) bag.Set(key, o.ToString()); break;
                }
            }
        Marovant.Relay(channel + ":" + name, bag);
    }
}
