using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>The monster level's message line: a message stays up for 5 s.</summary>
public sealed class msg_show : Component
{
    public Text txt;
    public SceneObject text_t;

    public void show(string str)
    {
        txt.Content = str;
        text_t.SetActive(true);
        Invoke("ff", 5f);
    }

    public void ff() => text_t.SetActive(false);
}
