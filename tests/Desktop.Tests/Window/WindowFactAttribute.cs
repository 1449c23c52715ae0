namespace Sixgun.Desktop.Tests.Window;

/// <summary>A test that needs an X display and xdotool; skipped, with the reason shown, when either is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = WindowNeeds.Missing();
}
