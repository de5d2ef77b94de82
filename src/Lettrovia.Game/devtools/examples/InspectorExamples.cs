using Lettrovia.Engine;

namespace Examples;

/// <summary>Inspector examples of the debug tools (inert).</summary>
[Serializable]
public class cSerializedObject
{
    public int m_Integer;
    public float m_FloatintPoint;
    public GameObject? m_Object;
}

[Serializable]
public class cEnumObject
{
    public int m_Integer;
    public float m_FloatintPoint;
    public GameObject? m_Object;
}

public class cSerializedObjectList : Component
{
    public List<cSerializedObject> m_SerializedObjectList = new();
}

/// <summary>Keeps exactly three entries: extra ones are dropped from the end, missing ones added empty.</summary>
public class cEnumObjectList : Component
{
    public List<cEnumObject> m_EnumObjectList = new();

    protected override void Awake()
    {
        while (m_EnumObjectList.Count > 3) m_EnumObjectList.RemoveAt(m_EnumObjectList.Count - 1);
        while (m_EnumObjectList.Count < 3) m_EnumObjectList.Add(new cEnumObject());
    }
}

public class cObjectList : Component
{
    public List<GameObject> m_Objects = new();
}
