using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>In-level billboard adverts.</summary>
public class cBillboardController : Component
{
}
