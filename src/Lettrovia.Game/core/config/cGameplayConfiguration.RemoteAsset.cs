using System.Globalization;
using Lettrovia.Engine;
using Tessaron.RemoteData;

namespace Lettrovia.Game;

/// <summary>
/// The configuration as a remote asset ("GameplayConfiguration.json"): a downloaded JSON object may
/// set the tunables of the remote tables, by field name, each as the default the lookup answers until
/// the publisher's remote configuration sends another. Every value must have the field's type and lie
/// in its table range; anything else keeps the built-in value, with a warning.
/// </summary>
public partial class cGameplayConfiguration : IRemoteDataAsset
{
    public const string RemoteAssetBaseName = "GameplayConfiguration";
    /// <summary>Longest text a remote asset may give a tunable.</summary>
    public const int MaxRemoteTextLength = 4096;

    public string RemoteAssetName => RemoteAssetBaseName;

    public void OverwriteFromRemoteJson(string json)
    {
        if (JsonLoose.DeserializeObject(json) is not { } values)
        {
            Log.Warning("Config", "remote asset " + RemoteAssetBaseName + " is not a JSON object; the configuration stays as built");
            return;
        }
        int applied = 0;
        foreach (var (field, value) in values)
        {
            if (TryApplyRemoteValue(field, value, out var why)) applied++;
            else Log.Warning("Config", "remote asset value " + field + " = " + JsonLoose.Serialize(value) + " refused (" + why + "); the default stays");
        }
        Log.Info("Config", "remote asset " + RemoteAssetBaseName + ": " + applied + " of " + values.Count + " values taken");
    }

    bool TryApplyRemoteValue(string field, object? value, out string why)
    {
        foreach (var v in m_IntVariables)
        {
            if (v.m_VariableName != field) continue;
            if (value is not long l) { why = "not a whole number"; return false; }
            if (l < v.m_Range.x || l > v.m_Range.y) { why = "outside " + v.m_Range.x + " to " + v.m_Range.y; return false; }
            AuthorDefault(field, (int)l);
            why = "";
            return true;
        }
        foreach (var v in m_FloatVariables)
        {
            if (v.m_VariableName != field) continue;
            double d = value switch { long l => l, double x => x, _ => double.NaN };
            if (!double.IsFinite(d)) { why = "not a number"; return false; }
            if (d < v.m_Range.X || d > v.m_Range.Y) { why = "outside " + v.m_Range.X.ToString(CultureInfo.InvariantCulture) + " to " + v.m_Range.Y.ToString(CultureInfo.InvariantCulture); return false; }
            AuthorDefault(field, (float)d);
            why = "";
            return true;
        }
        foreach (var v in m_StringVariables)
        {
            if (v.m_VariableName != field) continue;
            if (value is not string s) { why = "not a text"; return false; }
            if (s.Length > MaxRemoteTextLength) { why = "longer than " + MaxRemoteTextLength; return false; }
            // enum tunables keep their type: the text must name one of the values
            if (s_FieldsByName.TryGetValue(field, out var f) && f.FieldType.IsEnum)
            {
                if (!Enum.TryParse(f.FieldType, s, ignoreCase: true, out var e) || !Enum.IsDefined(f.FieldType, e!)) { why = "not one of " + f.FieldType.Name; return false; }
                f.SetValue(this, e);
                foreach (var sv in m_StringVariables) if (sv.m_VariableName == field) sv.m_DefaultValue = s;
                why = "";
                return true;
            }
            AuthorDefault(field, s);
            why = "";
            return true;
        }
        why = "not a remote tunable";
        return false;
    }
}
