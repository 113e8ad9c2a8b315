using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The bot's plan for where across the path to run: toward the next row of loose items or pickups
/// ahead, clear of the blades and pushing magnets ahead, and back to the middle before a gap; a bot that lacks a
/// skill leaves that part out (<see cref="BotKind"/>). Content is indexed by distance along the path once
/// per scene, so a frame looks only at what lies just ahead.
/// </summary>
internal sealed class AutoplayRoute(BotKind kind)
{
    private const float SeekFrom = 1.5f;
    private const float SeekTo = 16f;
    private const float BladeFrom = -1f;
    private const float BladeTo = 7f;
    private const float GapLookFrom = 1.5f;
    private const float GapLookTo = 7f;
    private const float BladeMargin = 0.45f;
    private const float EdgeMargin = 0.9f;
    /// <summary>How far a bot that shuns pickups keeps the runner's centre from one: the runner's and the pickup's half widths and a margin.</summary>
    private const float PickupReach = 1.3f;

    private readonly bool _seeksItems = kind != BotKind.NoSweep;
    private readonly bool _takesPickups = kind != BotKind.NoPickups;
    private readonly bool _avoidsHazards = kind != BotKind.Careless;

    private readonly List<Entry> _entries = [];
    private Spline? _spline;

    private enum Kind { Item, Pickup, Blade, Magnet }

    /// <summary>A piece of content where it lies along and across the path; <paramref name="Radius"/> is a magnet's reach.</summary>
    private readonly record struct Entry(float Along, float Across, Kind Kind, Component Source, float Radius = 0f);

    /// <summary>The sideways offset (world units right of the path) to steer for, seen from <paramref name="along"/>; the bar's ends stay over the road.</summary>
    public float Target(Spline spline, float along, float across, float barHalfWidth)
    {
        if (!ReferenceEquals(spline, _spline))
            Index(spline);
        if (GapAhead(spline, along))
            return 0f;
        var target = SeekTarget(along, across);
        // A row the bar already spans is swept from the current line: every swerve loses items off the bar's ends.
        if (MathF.Abs(target - across) < barHalfWidth - 0.6f)
            target = across;
        if (!_takesPickups)
            target = AvoidPickups(along, target);
        if (_avoidsHazards)
            target = AvoidHazards(along, target, barHalfWidth);
        // Over a gap (no road under the runner) the bridge is laid where the runner is: keep straight.
        var room = RoadHalfWidth(spline, along) - MathF.Max(EdgeMargin, barHalfWidth + 0.15f);
        return room <= 0 ? across : Math.Clamp(target, -room, room);
    }

    private void Index(Spline spline)
    {
        _spline = spline;
        _entries.Clear();
        foreach (var item in Scenes.FindAll<Pickup_PushableItem>())
            Add(spline, item, Kind.Item);
        foreach (var pickup in Scenes.FindAll<StackPickUp>())
            Add(spline, pickup, Kind.Pickup);
        foreach (var blade in Scenes.FindAll<Blade>())
            Add(spline, blade, Kind.Blade);
        // A pushing magnet blows the carried items off the bar; a pulling one only gathers them.
        foreach (var magnet in Scenes.FindAll<Magnet>())
        {
            if (!magnet.attract)
                Add(spline, magnet, Kind.Magnet, magnet.outerRadius);
        }
        _entries.Sort((a, b) => a.Along.CompareTo(b.Along));
    }

    private void Add(Spline spline, Component c, Kind kind, float radius = 0f)
    {
        var p = c.Transform.Position;
        var tf = spline.GetNearestPointTF(p);
        var pose = PathPose.At(spline, tf * spline.Length);
        _entries.Add(new Entry(tf * spline.Length, Vector3.Dot(p - pose.Position, pose.Right), kind, c, radius));
    }

    /// <summary>The nearest live row ahead: the mean offset of its loose items, or its pickup.</summary>
    private float SeekTarget(float along, float across)
    {
        float sum = 0;
        var count = 0;
        var rowAt = float.NaN;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Along < along + SeekFrom || !Wanted(e))
                continue;
            if (e.Along > along + SeekTo || (count > 0 && e.Along > rowAt + 1.5f))
                break;
            if (count == 0)
                rowAt = e.Along;
            sum += e.Across;
            count++;
        }
        return count == 0 ? across : sum / count;
    }

    private bool Wanted(Entry e) => e.Kind switch
    {
        Kind.Item => _seeksItems && e.Source is Pickup_PushableItem item && Objects.Alive(item) && item.myState == PushableItemStates.NotPicked,
        Kind.Pickup => _takesPickups && PickupLeft(e),
        _ => false,
    };

    private static bool PickupLeft(Entry e) => Objects.Alive(e.Source) && e.Source.SceneObject.ActiveInHierarchy;

    /// <summary>Moves the target so the bar's ends stay clear of every blade and pushing magnet just ahead.</summary>
    private float AvoidHazards(float along, float target, float barHalfWidth)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Kind is not (Kind.Blade or Kind.Magnet) || e.Along + e.Radius < along + BladeFrom || e.Along - e.Radius > along + BladeTo)
                continue;
            target = KeptClear(target, e.Across, barHalfWidth + BladeMargin + e.Radius);
        }
        return target;
    }

    /// <summary>Moves the target so the runner passes beside every pickup just ahead.</summary>
    private float AvoidPickups(float along, float target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Kind == Kind.Pickup && e.Along >= along + BladeFrom && e.Along <= along + BladeTo && PickupLeft(e))
                target = KeptClear(target, e.Across, PickupReach);
        }
        return target;
    }

    /// <summary>The target moved to the near side of <paramref name="across"/> by <paramref name="reach"/> when it lies closer than that.</summary>
    private static float KeptClear(float target, float across, float reach)
    {
        if (MathF.Abs(target - across) >= reach)
            return target;
        return across > 0 ? across - reach : across + reach;
    }

    private static bool GapAhead(Spline spline, float along)
    {
        for (var d = GapLookFrom; d <= GapLookTo; d += 1.5f)
        {
            var p = PathPose.At(spline, along + d).Position;
            if (along + d < spline.Length && !Physics.Raycast(p + Vector3.UnitY * 2f, -Vector3.UnitY, out _, 4f, 1 << Layers.Ground))
                return true;
        }
        return false;
    }

    /// <summary>Half the road's width at a point: the distance to the first edge found across the path.</summary>
    private static float RoadHalfWidth(Spline spline, float along)
    {
        var pose = PathPose.At(spline, along);
        for (var w = 0.5f; w < 20f; w += 0.5f)
        {
            if (!Physics.Raycast(pose.Offset(w, 2f), -Vector3.UnitY, out _, 4f, 1 << Layers.Ground))
                return w;
        }
        return 20f;
    }
}
