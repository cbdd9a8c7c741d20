namespace Barbershop.Platform.Input;

/// <summary>A line of an input script that cannot be read; the message names the file and line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source} line {line}: {problem}")
    {
        ScriptName = source;
        LineNumber = line;
        Problem = problem;
    }

    public string ScriptName { get; }
    public int LineNumber { get; }
    public string Problem { get; }
}
