using Lettrovia.Engine;
using Lettrovia.Platform;

namespace Lettrovia.Game;

/// <summary>Question packages (animals, food, music).</summary>
public class cQuestionPackageManager : Component
{
    public enum eQuestionPackageType { NONE = -1, ANIMALS = 0, FOOD = 1, MUSIC = 2 }

    public eQuestionPackageType m_PackageType = eQuestionPackageType.NONE;

    protected override void Awake() => Main.QuestionPackageManager = this;

    /// <summary>Rebuilds the computer difficulty list for a package level.</summary>
    public void InitialiseAIIntelligence() { }

    public void RefreshUnlocks() { }
}
