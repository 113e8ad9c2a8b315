namespace SweepRunner.Game;
