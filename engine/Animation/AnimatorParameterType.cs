/*
 * Value kinds that decide which condition modes AnimatorTransition.When accepts for a parameter.
 */
namespace SixthHour.Engine;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }
