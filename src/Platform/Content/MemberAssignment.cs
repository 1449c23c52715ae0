/*
 * Pairs a checked value plan with the setter that receives it.
 */
namespace Sixgun.Platform.Content;

internal sealed record MemberAssignment(MemberSetter Setter, ValuePlan Value);
