using System.Runtime.CompilerServices;
using SweepRunner.Platform;

namespace SweepRunner.Game;

/// <summary>Resets the game's singletons whenever a new engine starts, so every test and run begins clean.</summary>
internal static class GameStatics
{
    // Game code is loaded by the app, tests and benchmarks alike; hooking here covers all of them.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Hook() => Engine.Created += _ => Reset();

    private static void Reset()
    {
        GameManager.ResetStatics();
        LevelUI.ResetStatics();
        ColorsManager.ResetStatics();
        FXManager.ResetStatics();
        InteractivityManager.ResetStatics();
        ReferenceManager.ResetStatics();
        Tarq_MouseDisplayer.ResetStatics();
        Tarq_Logs.ResetStatics();
        TarqDebugUtils.ResetStatics();
    }
}
