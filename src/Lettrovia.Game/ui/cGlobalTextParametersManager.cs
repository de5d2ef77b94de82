/*
 * Registers one component with LocalizationManager as the source of global text parameters; later
 * instances leave the first in place.
 */
using System.Globalization;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Supplies the global parameters of translated texts, such as "{[HIGHSCORE]}".</summary>
public class cGlobalTextParametersManager : Component, ILocalizationParamsManager
{
    protected override void Awake()
    {
        if (Main.GlobalTextParameters is not null) return;
        Main.GlobalTextParameters = this;
        LocalizationManager.AddParamManager(this);
    }

    protected override void OnDestroy()
    {
        // Only the registered instance clears the slot, so destroying a duplicate leaves the
        // lookups working.
        if (Main.GlobalTextParameters != this) return;
        Main.GlobalTextParameters = null;
        LocalizationManager.RemoveParamManager(this);
    }

    public string? GetParameterValue(string parameterName)
    {
        if (parameterName == "HIGHSCORE")
        {
            // A run past the saved best counts at once: run 120 against best 90 gives "120". A
            // missing manager or save counts as 0.
            int run = Main.PrototypeGameManager?.GetScore() ?? 0;
            int best = Main.SaveDataPlayer?.m_HighScore ?? 0;
            return Math.Max(run, best).ToString(CultureInfo.InvariantCulture);
        }
        Log.Error("UI", "Unknown text parameter " + parameterName);
        return null;
    }
}
