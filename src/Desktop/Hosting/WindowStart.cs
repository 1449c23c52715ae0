using Sixgun.Desktop.Input;

namespace Sixgun.Desktop.Hosting;

/// <summary>
/// What a window run begins before its window opens: the input the engine will read and the engine's boot on a
/// thread of its own, with the font's texts as soon as the boot knows them.
/// </summary>
internal sealed class WindowStart(SdlInput input, Task<GameBoot> booting, Task<IReadOnlyList<string>> fontTexts)
{
    public SdlInput Input { get; } = input;
    public Task<GameBoot> Booting { get; } = booting;
    public Task<IReadOnlyList<string>> FontTexts { get; } = fontTexts;
}
