using System.Numerics;
using Lettrovia.Engine;

namespace Lettrovia.Game;

/// <summary>
/// The tournament level's loading towers: one per contestant slot at the level's spawn points, the
/// player's standing in the middle, the opponents' waiting under the ground to rise, each with a name
/// plate that follows it on screen.
/// </summary>
public static class TournamentLevelArt
{
    public const int Towers = 5;
    const float BlockSize = 1.15f;

    public static void AddLoadingTowers(cTournamentLevel level, Transform root, Color light, Color dark, Func<int, Vector3> spawnPosition)
    {
        var holder = GameObject.Create("LoadingTowers", root);
        level.m_CharacterHolder = holder.Transform;

        var canvasGo = GameObject.CreateUI("TowerLabels", root);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.SortingOrder = Screens.CanvasSortingOrder - 5;
        var scaler = canvasGo.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = Canvas.DefaultReferenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var group = canvasGo.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        canvasGo.AddComponent<cLoadingLabels>().m_Group = group;

        for (int i = 0; i < Towers; i++)
        {
            var go = GameObject.Create("LoadingTower" + i, root);
            go.Transform.LocalPosition = spawnPosition(i) with { Y = 0f };
            var tower = go.AddComponent<cLoadingTower>();
            tower.m_ShouldRise = i != 0;
            tower.m_RiseFrom = -2.6f * BlockSize;
            tower.m_RiseTo = 0f;
            tower.m_RiseTime = 0.55f;
            tower.m_SpawnRotation = new Vector3(0f, 180f, 0f);
            for (int b = 0; b < 2; b++)
            {
                var block = LevelArt.Box("LoadingBlock", go.Transform, new Vector3(0f, BlockSize * (b + 0.5f), 0f), new Vector3(BlockSize), b % 2 == 0 ? dark : light, new Vector3(0f, b * 12f, 0f));
                if (block.GetComponent<MeshRenderer>() is { } r) tower.m_BaseBlocks.Add(r);
            }
            var stand = GameObject.Create("SpawnAt", go.Transform);
            stand.Transform.LocalPosition = new Vector3(0f, BlockSize * 2f, 0f);
            tower.m_SpawnAt = stand.Transform;
            var head = GameObject.Create("LabelAnchor", go.Transform);
            head.Transform.LocalPosition = new Vector3(0f, BlockSize * 2f + 3.2f, 0f);

            BuildPlate(tower, canvasGo.Transform, head.Transform, i);
            level.m_SpawnObjects.Add(tower);
            // an opponent's tower waits below the ground until its moment
            if (tower.m_ShouldRise) go.SetActive(false);
        }
        level.PopulateBreakpoints();
    }

    static void BuildPlate(cLoadingTower tower, Transform canvas, Transform anchor, int index)
    {
        var follow = GameObject.CreateUI("Label" + index, canvas);
        UIBuild.Place(UIBuild.Rect(follow), Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(236f, 66f));
        var label = follow.AddComponent<cWorldLabel>();
        label.m_Anchor = anchor;
        // neighbouring plates sit at different heights so their names never overlap
        label.m_Offset = new Vector3(0f, index is 1 or 2 ? 1.1f : 0f, 0f);

        // the follower hides the holder while the tower is behind the camera; the tower shows and hides the plate
        var holder = UIBuild.Group("Holder", follow.Transform);
        label.m_Visual = holder;
        var plate = UIBuild.Panel("Plate", holder.Transform, UIBuild.Deep.WithAlpha(0.88f), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, 42f);
        plate.RaycastTarget = false;
        UIBuild.Lift(plate, 6f);
        var flag = UIBuild.Panel("Flag", plate.Transform, Color.White, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(48f, 32f), 6f);
        flag.RaycastTarget = false;
        var name = UIBuild.Label("Name", plate.Transform, "", 32, Color.White, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(34f, 0f), new Vector2(-86f, 0f));
        name.BestFit = true;
        name.MinSize = 18;
        name.MaxSize = 32;
        name.SupportRichText = false;
        tower.m_Flag = flag;
        tower.m_NameText = name;
        tower.m_NamePlate = plate.GameObject;
        if (tower.m_ShouldRise) plate.GameObject.SetActive(false);
    }
}
