/*
 * Numbered by severity: a line is written when MinimumLevel <= its level, so Off (2) silences
 * both.
 */
namespace Gloam.Engine;

public enum LogLevel { Info = 0, Error = 1, Off = 2 }
