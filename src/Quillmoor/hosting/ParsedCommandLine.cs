namespace Quillmoor.Hosting;

/// <summary>The outcome of reading the command line: options to run with, a request for help, or one error line.</summary>
public sealed record ParsedCommandLine(GameOptions? Options, bool Help, string? Error);
