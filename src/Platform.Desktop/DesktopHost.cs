namespace SweepRunner.Platform.Desktop;
