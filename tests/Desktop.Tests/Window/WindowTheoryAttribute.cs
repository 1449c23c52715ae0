namespace Sixgun.Desktop.Tests.Window;

/// <summary>A table of tests that needs an X display and xdotool; skipped, with the reason shown, when either is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute() => Skip = WindowNeeds.Missing();
}
