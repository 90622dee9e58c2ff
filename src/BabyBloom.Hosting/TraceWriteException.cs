namespace BabyBloom.Hosting;

/// <summary>The trace's output stopped taking lines during the run; the message is one line.</summary>
public sealed class TraceWriteException(string message, Exception inner) : Exception(message, inner);
