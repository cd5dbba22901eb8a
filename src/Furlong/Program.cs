using Furlong;

var options = GameOptions.Parse(args, out var error);
if (error != null || options.Rest.Contains("--help") || options.Command == "help")
{
    var list = string.Join("\n", CommandTable.Commands.Select(c => $"  {c.Name,-12} {c.Help}"));
    Console.Error.WriteLine(error ?? "");
    Console.Error.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, GameOptions.Usage, list));
    return error != null ? 2 : 0;
}
var command = CommandTable.Find(options.Command ?? "play");
if (command == null)
{
    Console.Error.WriteLine($"unknown command '{options.Command}'; try --help");
    return 2;
}
try
{
    return command(options);
}
finally
{
    Furlong.Engine.Log.CloseFile();
}
