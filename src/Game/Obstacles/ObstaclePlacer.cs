using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// A level designer's row of content on the main path: snaps onto the spline (facing along it) whenever its
/// settings change, and fills itself with a centred row of items, pickups or blades from the level's templates.
/// </summary>
public sealed class ObstaclePlacer : Component
{
    public bool randomOffset;
    public Vector3 PlaceOffset;
    private Spline? mainSpline;
    private Template<Pickup_PushableItem>? PushableItemPrefab;
    private Template? HorizontalStackPickupPrefab;
    private Template? BladeSlicerPrefab;
    public float PushItemOffset = 0.35f;

    /// <summary>A designer changed the settings: re-place the row once the references are known.</summary>
    public override void OnSettingsChanged()
    {
        if (mainSpline != null)
            PlaceObstacle();
    }

    /// <summary>Replaces the row with <paramref name="quantity"/> pushable items, <see cref="PushItemOffset"/> apart.</summary>
    public void SpawnPushableItem(int quantity)
    {
        RefreshObject();
        if (quantity <= 0)
            return;
        SpawnRow(PushableItemPrefab!, quantity, c => new Vector3(PushItemOffset * c, 0, 0));
    }

    /// <summary>Replaces the row with <paramref name="quantity"/> stack pickups, 0.3 apart.</summary>
    public void SpawnHorizontalStack(int quantity)
    {
        RefreshObject();
        SpawnRow(HorizontalStackPickupPrefab!, quantity, c => new Vector3(0.3f * c, 0, 0));
    }

    /// <summary>Replaces the row with <paramref name="quantity"/> blades, 1 apart and 0.5 ahead.</summary>
    public void SpawnBlades(int quantity)
    {
        RefreshObject();
        SpawnRow(BladeSlicerPrefab!, quantity, c => new Vector3(c, 0, 0.5f));
    }

    private void SpawnRow(Template template, int quantity, Func<int, Vector3> localPosition)
    {
        var c = -(quantity / 2);
        for (var i = 0; i < quantity; i++)
        {
            var child = Pool.Spawn(template, Transform);
            child.Transform.LocalPosition = localPosition(c);
            c++;
        }
    }

    private void GetReferences()
    {
        var registry = Scenes.FindFirst<ReferenceManager>()!;
        PushableItemPrefab = registry.PushableItemPrefab;
        HorizontalStackPickupPrefab = registry.HorizontalStackPickupPrefab;
        BladeSlicerPrefab = registry.BladeSlicerPrefab;
        mainSpline = registry.mainSpline;
    }

    private void RefreshObject()
    {
        TarqUtilities.DeleteChildren(Transform);
        GetReferences();
    }

    private void PlaceObstacle()
    {
        if (randomOffset)
            PlaceOffset = new Vector3(GameRandom.Range(-2, 2), PlaceOffset.Y, 0);
        GetReferences();
        var tf = mainSpline!.GetNearestPointTF(Transform.Position);
        Transform.Position = mainSpline.GetPosition(tf) + PlaceOffset;
        Transform.Rotation = MathUtil.LookRotation(mainSpline.GetTangent(tf));
    }
}
