namespace SweepRunner.Game.Tests;
