namespace Countertop.Desktop;

/// <summary>The command line could not be understood; the message is the one line shown to the user.</summary>
public sealed class CommandLineException : Exception
{
    public CommandLineException(string message) : base(message) { }

    public CommandLineException() { }

    public CommandLineException(string message, Exception inner) : base(message, inner) { }
}
