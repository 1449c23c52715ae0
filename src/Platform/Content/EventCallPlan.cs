/*
 * Holds one checked event call; Arg is null when the call passes no argument.
 */
namespace Sixgun.Platform.Content;

internal sealed record EventCallPlan(NodeRef Target, string Call, ValuePlan? Arg);
