namespace Lettrovia.Game;

/// <summary>A store category with one selected item.</summary>
public class cSingleSelectionCategory
{
}
