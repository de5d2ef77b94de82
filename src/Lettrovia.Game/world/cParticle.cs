using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>A pooled one-shot effect (emoji burst, spawn dust, debris); switched off when it has played.</summary>
public class cParticle : Component
{
}
