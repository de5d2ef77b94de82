namespace Lettrovia.Game;

/// <summary>An editor-side asset type with no fields and no part in the running game.</summary>
public sealed class cSceneAutoLoaderData
{
}
