/*
 * Builds two templates: the key to collect and a burst of sparkles to go with it. The golden
 * meshes hang under a Spinner pivot, while the cKey component and its trigger box stay on the
 * root, and cKey is given the pivot and the bow's renderer. DressPools stores both templates in
 * the pool manager.
 */
using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

public static partial class WorldArt
{
    static readonly Color KeyGold = new(1f, 0.8f, 0.2f, 1f);

    /// <summary>The round key: a turning golden key with a trigger the player's figure climbs into.</summary>
    static GameObject BuildKey()
    {
        var root = GameObject.CreateTemplate("Key");
        var key = root.AddComponent<cKey>();
        var spin = Pivot("Spinner", root.Transform, Vector3.Zero);
        var bow = Part("Bow", spin, Torus, new Vector3(0f, 0.55f, 0f), new Vector3(0.6f, 0.9f, 0.6f), KeyGold, new Vector3(90f, 0f, 0f));
        Part("Blade", spin, Rod, new Vector3(0f, -0.25f, 0f), new Vector3(0.2f, 1.2f, 0.2f), KeyGold);
        Part("Tooth1", spin, Cube, new Vector3(0.2f, -0.65f, 0f), new Vector3(0.3f, 0.14f, 0.14f), KeyGold);
        Part("Tooth2", spin, Cube, new Vector3(0.17f, -0.4f, 0f), new Vector3(0.24f, 0.12f, 0.14f), KeyGold);
        // Sits on the root, not the spinner, so the box keeps its orientation while the meshes
        // turn.
        var trigger = root.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2.2f, 1.6f, 2f);
        key.m_Renderer = bow.GetComponent<MeshRenderer>();
        key.m_Spinner = spin;
        return root;
    }

    static GameObject BuildKeyCollectFX() => Effect("KeyCollectFX", t =>
        Burst("Sparkles", t, Vector3.Zero, new Color(1f, 0.92f, 0.4f, 1f), new Color(1f, 0.7f, 0.2f, 0f), 24, 4.5f, 0.25f, 0.7f, 0.3f));
}
