using Sixgun.Platform;

namespace Sixgun.Game;

// minimal; the level helper's full version replaces this file
public class textManager : Component
{
    public WorldText? text;
    public WorldText? bgText;

    public override void Awake()
    {
        text = GetComponent<WorldText>();
        bgText = GameObject.FindChild("bgtext")?.GetComponent<WorldText>();
    }

    public void setText(string txt)
    {
        if (text != null) text.Text = txt;
        if (bgText != null) bgText.Text = txt;
    }

    public void setText(int txt) => setText(txt.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
