/*
 * Separates errors from plain lines; LogEntry prefixes only errors when printed.
 */
namespace Curbside.Platform.Services;

public enum LogKind
{
    Plain,
    Error,
}
