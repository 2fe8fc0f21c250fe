/*
 * Orders message severity by ascending number, since Log compares levels against ConsoleLevel with
 * < and >=.
 */
namespace Tessera.Engine.Logging;

public enum LogLevel
{
    Information = 0,
    Warning = 1,
    Error = 2,
}
