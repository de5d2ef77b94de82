namespace Lettrovia.Engine;

/// <summary>
/// Supplies values for the global parameters written as {[NAME]} in translated texts ("{[HIGHSCORE]}").
/// Providers are asked in the order they were added; the first non-null value wins.
/// </summary>
public interface ILocalizationParamsManager
{
    /// <summary>The parameter's text, or null when this provider does not know it.</summary>
    string? GetParameterValue(string parameterName);
}
