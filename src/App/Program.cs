/*
 * Passes the arguments to CommandLine.Run and exits with its status.
 */
using SweepRunner.App;

return CommandLine.Run(args);
