/*
 * Writes entries of each level to a ConsoleLogSink over a StringWriter and compares the whole
 * text, so order and format count too.
 */
namespace Bustle.Engine.Tests;

public class ConsoleLogSinkTests
{
    [Fact]
    public void Warnings_and_errors_always_reach_the_console_and_information_only_while_asked_for()
    {
        // The sink gets a function, not a value, so switching this later must affect the next
        // entry.
        var showInfo = false;
        var console = new StringWriter { NewLine = "\n" };
        var sink = new ConsoleLogSink(() => showInfo, console);
        sink.Write(new LogEntry(LogLevel.Info, "debug line"));
        sink.Write(new LogEntry(LogLevel.Warning, "a warning"));
        sink.Write(new LogEntry(LogLevel.Error, "an error"));
        showInfo = true;
        sink.Write(new LogEntry(LogLevel.Info, "shown in debug mode"));

        Assert.Equal("[Warning] a warning\n[Error] an error\n[Info] shown in debug mode\n", console.ToString());
    }
}
