namespace Barbershop.Platform.Storage;

/// <summary>The data folder cannot be used; the message says what, where and what to do, in one line.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string path, DataFolderProblem problem, string message)
        : base(message)
    {
        FolderPath = path;
        Problem = problem;
    }

    public string FolderPath { get; }
    public DataFolderProblem Problem { get; }
}
