using System.Globalization;
using System.Text;
using System.Text.Json;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>The one-line JSON description of a run printed by <c>--summary</c>.</summary>
public static class RunSummary
{
    /// <summary>The run as it stands: build index, label, the manager's flags, the end screen shown, the player's state, items carried and laid, the score, multiplier and stars, frames and game time, and how far along the path the runner is.</summary>
    public static string Capture(Engine engine)
    {
        var gm = GameManager.GameManagerInstance;
        var ui = LevelUI.ui;
        var fields = new List<(string Key, string Json)>
        {
            ("buildIndex", engine.SceneManager.ActiveBuildIndex.ToString(CultureInfo.InvariantCulture)),
            ("label", Str(Objects.Alive(ui) ? ui.LevelDisplay.Text : string.Empty)),
            ("gameStarted", Bool(gm?.GameStarted ?? false)),
            ("gameFinished", Bool(gm?.GameFinished ?? false)),
            ("endScreen", Str(EndScreen(ui))),
        };
        var brain = engine.Lifecycle.FindFirst<PlayerBrain>();
        fields.Add(("playerState", Str(Objects.Alive(brain) ? brain.myState.ToString() : "none")));
        var stack = engine.Lifecycle.FindFirst<HorizontalStack>();
        fields.Add(("carried", (Objects.Alive(stack) ? stack.ItemsBeingPushed.Count : 0).ToString(CultureInfo.InvariantCulture)));
        fields.Add(("laid", Laid(engine).ToString(CultureInfo.InvariantCulture)));
        var card = ReferenceManager.rm?.scoreCard;
        var scored = Objects.Alive(card);
        fields.Add(("score", (scored ? card!.Score : 0).ToString(CultureInfo.InvariantCulture)));
        fields.Add(("multiplier", ((scored ? card!.MultiplierPercent : 0) / 100.0).ToString("0.0#", CultureInfo.InvariantCulture)));
        fields.Add(("stars", (scored ? card!.Stars : 0).ToString(CultureInfo.InvariantCulture)));
        fields.Add(("frames", engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture)));
        fields.Add(("seconds", Number(engine.Clock.Now)));
        fields.Add(("stateHash", Str(StateHash(engine))));
        var spare = engine.Lifecycle.FindFirst<BridgeSpare>();
        fields.Add(("spare", (Objects.Alive(spare) ? spare.Fewest : -1).ToString(CultureInfo.InvariantCulture)));
        fields.Add(("distance", Number(Distance(brain))));
        fields.Add(("spareAtGaps", "[" + (Objects.Alive(spare) ? string.Join(", ", spare.AtEachBridge) : "") + "]"));

        var sb = new StringBuilder("{");
        for (var i = 0; i < fields.Count; i++)
        {
            if (i > 0)
                sb.Append(", ");
            sb.Append('"').Append(fields[i].Key).Append("\": ").Append(fields[i].Json);
        }
        return sb.Append('}').ToString();
    }

    /// <summary>How far along the main spline the runner is (where it fell, for a lost run); 0 without a runner.</summary>
    private static float Distance(PlayerBrain? brain)
    {
        var spline = ReferenceManager.rm?.mainSpline;
        return Objects.Alive(brain) && Objects.Alive(spline) ? spline!.GetNearestPointTF(brain!.Transform.Position) * spline.Length : 0f;
    }

    /// <summary>
    /// A hash of every physics body's pose and velocities (in the order they joined the world), then the
    /// player's state and pose: equal in two runs that reached the same state.
    /// </summary>
    public static string StateHash(Engine engine)
    {
        var hasher = new StateHasher();
        engine.Physics.HashState(ref hasher);
        var brain = engine.Lifecycle.FindFirst<PlayerBrain>();
        if (Objects.Alive(brain))
        {
            hasher.Add((int)brain.myState);
            hasher.Add(brain.Transform.Position);
            hasher.Add(brain.Transform.Rotation);
        }
        return hasher.ToString();
    }

    /// <summary>Items laid as path pieces.</summary>
    private static int Laid(Engine engine)
    {
        var items = new List<Pickup_PushableItem>();
        engine.Lifecycle.FindAll(items);
        return items.Count(i => i.myState == PushableItemStates.Placed);
    }

    private static string EndScreen(LevelUI? ui)
    {
        if (!Objects.Alive(ui))
            return "none";
        if (ui.ScreenLevelCompleted.ActiveSelf)
            return "completed";
        return ui.ScreenLevelFailed.ActiveSelf ? "failed" : "none";
    }

    internal static string Str(string s) => JsonSerializer.Serialize(s, SummaryJsonContext.Default.String);
    private static string Bool(bool b) => b ? "true" : "false";

    private static string Number(double v)
    {
        return Math.Round(v, 3).ToString("0.0##", CultureInfo.InvariantCulture);
    }
}

[System.Text.Json.Serialization.JsonSerializable(typeof(string))]
internal sealed partial class SummaryJsonContext : System.Text.Json.Serialization.JsonSerializerContext;
