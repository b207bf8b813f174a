/*
 * Parses the arguments, then exits with 2 on an error, 0 after help, or the app's result.
 */
using Bustle.Desktop;

if (!DesktopOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    return 2;
}
if (options.ShowHelp)
{
    Console.WriteLine(DesktopOptions.Help);
    return 0;
}
return new DesktopApp(options).Run();
