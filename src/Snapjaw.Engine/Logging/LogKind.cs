/*
 * Sorts log lines into plain messages and warnings, which LogLine prefixes.
 */
namespace Snapjaw.Engine.Logging;

public enum LogKind
{
    Message = 1,
    Warning = 2,
}
