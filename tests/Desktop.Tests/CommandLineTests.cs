using Tessera.Desktop.Commands;

namespace Tessera.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("no-such-verb")]
    public void WrongArgumentExitsWithUsageError(string argument)
    {
        var error = new StringWriter();
        var previous = Console.Error;
        Console.SetError(error);
        try
        {
            Assert.Equal(CommandLineApp.UsageError, CommandLineApp.Run([argument]));
        }
        finally
        {
            Console.SetError(previous);
        }

        Assert.Contains(argument, error.ToString(), StringComparison.Ordinal);
    }
}
