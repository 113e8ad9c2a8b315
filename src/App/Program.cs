using SweepRunner.App;

// First: a SIGINT or SIGTERM from here on stops the run cleanly, during start-up as during play.
using var signals = new StopSignals();
return CommandLine.Run(args, signals);
