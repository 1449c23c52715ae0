namespace Sixgun.Platform;

/// <summary>A named parameter of a controller; bools start at <see cref="DefaultValue"/>, triggers start unset.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, bool DefaultValue, int Index);
