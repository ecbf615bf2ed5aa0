/*
 * Parses the arguments and exits with 2 on a parse error, 0 after help, or the host's result.
 */
using MonsterHeist.Desktop;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"monster heist: {error}");
    Console.Error.WriteLine();
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}
return new DesktopHost(options).Run();
