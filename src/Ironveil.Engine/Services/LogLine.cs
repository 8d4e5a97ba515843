/*
 * Pairs a message with its kind; two lines with equal parts compare equal.
 */
namespace Ironveil.Engine.Services;

public readonly record struct LogLine(LogKind Kind, string Text);
