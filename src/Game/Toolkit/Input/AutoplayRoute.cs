using System.Numerics;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>
/// The bot's plan for where across the path to run: of the lines across the road it takes the one whose
/// bar sweeps the most loose items and pickups just ahead, passes clear of the blades and pushing magnets
/// ahead, and costs the fewest carried items to reach (a swerve slides items off the bar's trailing end);
/// before a gap it makes for the middle when that costs few carried items. A bot that lacks a skill leaves that part out (<see cref="BotKind"/>).
/// Content is indexed by distance along the path once per scene, so a frame looks only at what lies ahead.
/// </summary>
internal sealed class AutoplayRoute(BotKind kind)
{
    private const float SeekFrom = 1.5f;
    private const float SeekTo = 16f;
    private const float HazardFrom = -1f;
    private const float HazardTo = 14f;
    private const float GapLookFrom = 1.5f;
    private const float GapLookTo = 7f;
    private const float BladeMargin = 0.45f;
    private const float EdgeMargin = 0.9f;
    /// <summary>How far across the runner's centre takes a pickup.</summary>
    private const float PickupReach = 0.6f;
    /// <summary>How far a bot that shuns pickups keeps the runner's centre from one: the runner's and the pickup's half widths and a margin.</summary>
    private const float PickupShun = 1.3f;
    /// <summary>What a pickup is worth against loose items.</summary>
    private const float PickupWorth = 12f;
    private const float LineStep = 0.25f;
    /// <summary>How much better another line must be to leave the present one.</summary>
    private const float Hysteresis = 0.75f;
    private const float Forbidden = -1000f;
    /// <summary>What the middle of the road is worth before a gap (the bridge is laid where the runner is), against the carried items a swerve there costs.</summary>
    private const float CentreWorth = 4f;
    /// <summary>A hazard this close ahead on the present line calls for a quick swerve, load or not.</summary>
    private const float UrgentWithin = 9f;

    private readonly bool _seeksItems = kind != BotKind.NoSweep;
    private readonly bool _takesPickups = kind != BotKind.NoPickups;
    private readonly bool _avoidsHazards = kind != BotKind.Careless;

    private readonly List<Entry> _entries = [];
    private Spline? _spline;
    private bool _urgent;

    /// <summary>The present line meets a hazard soon: the last <see cref="Target"/> must be reached quickly.</summary>
    public bool Urgent { get; private set; }

    private enum Kind { Item, Pickup, Blade, Magnet }

    /// <summary>A piece of content where it lies along and across the path; <paramref name="Radius"/> is a magnet's reach.</summary>
    private readonly record struct Entry(float Along, float Across, Kind Kind, Component Source, float Radius = 0f);

    /// <summary>The sideways offset (world units right of the path) to steer for, seen from <paramref name="along"/> with <paramref name="carried"/> items on the bar; the bar's ends stay over the road.</summary>
    public float Target(Spline spline, float along, float across, float barHalfWidth, int carried)
    {
        if (!ReferenceEquals(spline, _spline))
            Index(spline);
        var room = RoadHalfWidth(spline, along) - MathF.Max(EdgeMargin, barHalfWidth + 0.15f);
        // Over a gap (no road under the runner) the bridge is laid where the runner is: keep straight.
        if (room <= 0)
            return across;
        var present = Math.Clamp(across, -room, room);
        var gapAhead = GapAhead(spline, along);
        var best = present;
        _urgent = false;
        var presentScore = Score(along, present, across, barHalfWidth, carried, gapAhead, room);
        Urgent = _urgent;
        var bestGain = 0f;
        for (var line = -room; line <= room + 1e-4f; line += LineStep)
        {
            // Before a gap the bot edges towards the middle on any gain; otherwise another line must be clearly better.
            var gain = Score(along, line, across, barHalfWidth, carried, gapAhead, room) - presentScore - (gapAhead ? 0f : Hysteresis);
            if (gain > bestGain)
            {
                best = line;
                bestGain = gain;
            }
        }
        return best;
    }

    /// <summary>What running on <paramref name="line"/> gains: items and pickups swept, less the carried items the swerve there costs; a line through a hazard is forbidden.</summary>
    private float Score(float along, float line, float across, float barHalfWidth, int carried, bool gapAhead, float room)
    {
        var score = -carried * MathF.Abs(line - across) / (2 * barHalfWidth);
        if (gapAhead)
            score += CentreWorth * (1f - MathF.Abs(line) / room);
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var ahead = e.Along - along;
            if (ahead + e.Radius < HazardFrom)
                continue;
            if (ahead - e.Radius > SeekTo)
                break;
            var apart = MathF.Abs(e.Across - line);
            switch (e.Kind)
            {
                case Kind.Item when _seeksItems && !gapAhead && ahead >= SeekFrom && apart <= barHalfWidth - 0.1f && Wanted(e):
                    score += 1f;
                    break;
                case Kind.Pickup when ahead >= 0 && PickupLeft(e):
                    if (!_takesPickups && apart < PickupShun)
                        score += Forbidden;
                    else if (_takesPickups && !gapAhead && apart <= PickupReach)
                        score += PickupWorth;
                    break;
                case Kind.Blade or Kind.Magnet when _avoidsHazards && ahead <= HazardTo + e.Radius && apart < barHalfWidth + BladeMargin + e.Radius:
                    // The nearer the hazard, the worse: of two lines that each meet one, take the one that meets it later.
                    score += Forbidden * (2f - MathF.Max(0f, ahead - e.Radius) / HazardTo);
                    _urgent |= ahead - e.Radius < UrgentWithin;
                    break;
            }
        }
        return score;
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

    private static bool Wanted(Entry e) => e.Source is Pickup_PushableItem item && Objects.Alive(item) && item.myState == PushableItemStates.NotPicked;

    private static bool PickupLeft(Entry e) => Objects.Alive(e.Source) && e.Source.SceneObject.ActiveInHierarchy;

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
