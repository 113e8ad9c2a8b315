using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

public static partial class TarqUtilities
{
    private static Vector2 _eventDataCurrentPosition;
    private static List<UiRaycastResult> _results = [];

    /// <summary>The main camera, looked up again only after the cached one was destroyed.</summary>
    public static Camera? MainCamera
    {
        get
        {
            var services = GameServices.Current;
            if (!Objects.Alive(services.MainCamera))
                services.MainCamera = Camera.Main;
            return services.MainCamera;
        }
    }

    /// <summary>True when the pointer is over any raycast target of the UI.</summary>
    public static bool isOverUi()
    {
        var p = Input.PointerPosition;
        _eventDataCurrentPosition = new Vector2(p.X, p.Y);
        _results = [];
        UiEvents.RaycastAll(_eventDataCurrentPosition, _results);
        return _results.Count > 0;
    }

    /// <summary>The world x and y of a UI element: its screen point converted onto its rectangle's plane (the screen itself on an overlay canvas).</summary>
    public static Vector2 GetWorldPositionOfCanvasElement(UiRect element)
    {
        var p = element.WorldPosition;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Destroys every child of <paramref name="trans"/>: at once while authoring, at the end of the frame in play.</summary>
    public static void DeleteChildren(Transform trans)
    {
        if (Input.IsDevelopmentEnvironment)
        {
            var children = new List<Transform>(trans.ChildCount);
            for (var i = 0; i < trans.ChildCount; i++)
                children.Add(trans.GetChild(i));
            foreach (var child in children)
                child.SceneObject.DestroyNow();
            return;
        }
        for (var i = 0; i < trans.ChildCount; i++)
            trans.GetChild(i).SceneObject.Destroy();
    }

    /// <summary>The world point under the pointer at the depth of the world plane z = 0 (for a camera looking along +z).</summary>
    public static Vector3 MouseWorldPos()
    {
        var camera = MainCamera!;
        var p = Input.PointerPosition;
        return camera.ScreenToWorldPoint(new Vector3(p.X, p.Y, -camera.Transform.Position.Z));
    }

    /// <summary>A point drawn uniformly in the box between <paramref name="min"/> and <paramref name="max"/> (x, then y, then z).</summary>
    public static Vector3 RandBetween2Vectors(Vector3 min, Vector3 max)
    {
        var x = GameRandom.Range(min.X, max.X);
        var y = GameRandom.Range(min.Y, max.Y);
        var z = GameRandom.Range(min.Z, max.Z);
        return new Vector3(x, y, z);
    }

    /// <summary>A random point on the horizontal circle of <paramref name="radius"/> around <paramref name="center"/>.</summary>
    public static Vector3 RandomCircle(Vector3 center, float radius)
    {
        var angle = GameRandom.Value * 360f * 0.017453292f;
        return new Vector3(center.X + MathF.Sin(angle) * radius, center.Y, center.Z + MathF.Cos(angle) * radius);
    }

    /// <summary>The rotation of <paramref name="current"/> looking at <paramref name="other"/>; with <paramref name="OnlyY"/> only the yaw changes.</summary>
    public static Quaternion LookTowardsObject(Transform current, Transform other, bool OnlyY)
    {
        var look = MathUtil.LookRotation(other.Position - current.Position);
        if (!OnlyY)
            return look;
        var own = MathUtil.ToEuler(current.Rotation);
        return MathUtil.Euler(own.X, MathUtil.ToEuler(look).Y, own.Z);
    }

    /// <summary>The rotation looking from <paramref name="current"/> to <paramref name="other"/>; with <paramref name="OnlyY"/> the yaw alone.</summary>
    public static Quaternion LookTowardsObject(Vector3 current, Vector3 other, bool OnlyY)
    {
        var look = MathUtil.LookRotation(other - current);
        return OnlyY ? MathUtil.Euler(0, MathUtil.ToEuler(look).Y, 0) : look;
    }

    /// <summary>True with a chance of <paramref name="num"/> percent.</summary>
    public static bool CheckChance(int num) => GameRandom.Value * 100f <= num;
}
