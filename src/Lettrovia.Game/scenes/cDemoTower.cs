using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The demo's growing tower: each <see cref="AddBlock"/> drops a block with the next letter of
/// <see cref="m_sWord"/> onto the top. Once the word is spelled the next press clears the tower and
/// starts again. With --autoplay a block comes by itself every couple of seconds.
/// </summary>
public sealed class cDemoTower : Component
{
    public string m_sWord = "LETTROVIA";
    public float m_fBlockSize = 1f;
    public float m_fAutoInterval = 1.6f;
    public Text? m_NextLabel;

    static readonly Color[] s_Palette =
    {
        new(0.96f, 0.36f, 0.33f), new(0.99f, 0.72f, 0.22f), new(0.38f, 0.8f, 0.45f),
        new(0.28f, 0.62f, 0.96f), new(0.7f, 0.45f, 0.93f), new(1f, 0.5f, 0.7f),
    };

    readonly List<GameObject> m_Blocks = new();
    Mesh? m_Mesh;
    Material[]? m_Materials;
    float m_fAutoTimer;

    public int BlockCount => m_Blocks.Count;
    /// <summary>World height of the tower's top.</summary>
    public float TopHeight => Transform.Position.Y + m_Blocks.Count * m_fBlockSize;
    public char NextLetter => m_sWord[m_Blocks.Count % m_sWord.Length];

    // the scene builder adds blocks before the tower wakes, so the shared mesh and materials come on first use
    void EnsureAssets()
    {
        if (m_Mesh is not null) return;
        m_Mesh = Primitives.RoundedBox(new Vector3(m_fBlockSize * 0.96f), 0.1f);
        m_Materials = new Material[s_Palette.Length];
        for (int i = 0; i < s_Palette.Length; i++) m_Materials[i] = new Material(s_Palette[i]) { Name = "DemoBlock" };
    }

    protected override void Update()
    {
        if (!HostOptions.Current.Autoplay) return;
        m_fAutoTimer += Time.DeltaTime;
        if (m_fAutoTimer < m_fAutoInterval) return;
        m_fAutoTimer = 0f;
        AddBlock();
    }

    /// <summary>Adds the next letter on top (dropping in with a bounce); a full word starts over.</summary>
    public void AddBlock() => AddBlock(animate: true);

    public void AddBlock(bool animate)
    {
        EnsureAssets();
        if (m_Blocks.Count >= m_sWord.Length) Clear();
        int index = m_Blocks.Count;
        char letter = m_sWord[index];

        var block = GameObject.Create("Block" + index, Transform);
        float rest = (index + 0.5f) * m_fBlockSize;
        block.Transform.LocalPosition = new Vector3(0f, rest, 0f);
        block.Transform.LocalEulerAngles = new Vector3(0f, (index * 37) % 20 - 10, 0f);
        var r = block.AddComponent<MeshRenderer>();
        r.Mesh = m_Mesh;
        r.Material = m_Materials![index % m_Materials.Length];

        var face = GameObject.Create("Letter", block.Transform);
        face.Transform.LocalPosition = new Vector3(0f, 0f, -0.485f * m_fBlockSize);
        var text = face.AddComponent<TextMesh>();
        text.Text = letter.ToString();
        text.Size = 0.8f * m_fBlockSize;
        text.CenterOnCapHeight = true;
        text.OnSurface = true;
        text.Color = Color.White;

        if (animate) block.Transform.TweenLocalMoveY(rest + 7f, 0.7f).From().SetEase(Ease.OutBounce);
        m_Blocks.Add(block);
        RefreshLabel();
    }

    public void Clear()
    {
        foreach (var b in m_Blocks) Destroy(b);
        m_Blocks.Clear();
        RefreshLabel();
    }

    void RefreshLabel()
    {
        if (m_NextLabel is null) return;
        char next = m_Blocks.Count >= m_sWord.Length ? m_sWord[0] : NextLetter;
        m_NextLabel.Value = "ADD  " + next;
    }
}
