using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>Puts the configuration asset into the registry when the main scene is created.</summary>
public class cRegisterConfigurations : Component
{
    public cGameplayConfiguration? m_GameplayerConfiguration;

    protected override void Awake()
    {
        if (m_GameplayerConfiguration is not null) Main.Config = m_GameplayerConfiguration;
    }
}
