/*
 * Runs the command line, closes the log file, then exits with the command's result.
 */
using Furlong;

try
{
    return CommandLine.Run(args, Console.Out, Console.Error);
}
finally
{
    Furlong.Engine.Log.CloseFile();
}
