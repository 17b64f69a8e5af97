/*
 * Reports a faulty controller file, keeping the file name and the problem apart as well as joined
 * in the message. Animator catches it in Awake and logs it.
 */
namespace Baithak.Runtime.Animation;

/// <summary>A controller file that cannot be used, with the file and what is wrong.</summary>
public sealed class AnimatorFormatException : Exception
{
    public AnimatorFormatException(string file, string problem)
        : base($"{file}: {problem}")
    {
        File = file;
        Problem = problem;
    }

    public AnimatorFormatException()
    {
        File = string.Empty;
        Problem = string.Empty;
    }

    /// <summary>
    /// No file is known here, so the whole message becomes the problem and File stays empty.
    /// </summary>
    public AnimatorFormatException(string message)
        : base(message)
    {
        File = string.Empty;
        Problem = message;
    }

    public AnimatorFormatException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
        Problem = message;
    }

    public string File { get; }

    public string Problem { get; }
}
