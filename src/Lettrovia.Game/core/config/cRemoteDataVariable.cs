using System.Numerics;

namespace Lettrovia.Game;

/// <summary>One entry of the configuration's remote variable tables: a remote key and the tunable field it describes.</summary>
[Serializable]
public class cRemoteDataVariable
{
    public enum eAccessor { REMOTE = 0, LOCAL = 1 }

    public string m_RemoteKey = "";
    public string m_VariableName = "";
}

[Serializable]
public class cRemoteDataIntVariable : cRemoteDataVariable
{
    /// <summary>x = minimum, y = maximum (applied by the setters only).</summary>
    public (int x, int y) m_Range = (int.MinValue, int.MaxValue);
    public int m_DefaultValue;
}

[Serializable]
public class cRemoteDataFloatVariable : cRemoteDataVariable
{
    public Vector2 m_Range = new(float.MinValue, float.MaxValue);
    public float m_DefaultValue;
}

[Serializable]
public class cRemoteDataStringVariable : cRemoteDataVariable
{
    public string? m_DefaultValue;
}
