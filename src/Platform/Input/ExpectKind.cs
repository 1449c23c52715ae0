/*
 * Tells ExpectEvaluator whether to check a member, the scene or the log.
 */
namespace Sixgun.Platform;

public enum ExpectKind { Field, Scene, Log }
