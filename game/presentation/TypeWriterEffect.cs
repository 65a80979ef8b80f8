/*
 * Reveals a growing prefix of the text from a routine, one wait per character.
 */
using SixthHour.Engine;

namespace SixthHour.Game;

/// <summary>Types its text out one character at a time while a typing sound plays.</summary>
public sealed class TypeWriterEffect : Component
{
    public float delay = 0.05f;
    public string fullText = "";
    public string currentText = " ";
    public SceneObject Sound;

    protected override void Start()
    {
        StartRoutine(ShowText());
        Sound?.SetActive(true);
    }

    private IEnumerator<Wait> ShowText()
    {
        var texto = GetComponent<Text>();
        int n = fullText?.Length ?? 0;
        for (int i = 0; i < n; i++)
        {
            // The second argument is a length: "Hola" gives "H", "Ho", "Hol", "Hola".
            currentText = fullText.Substring(0, i + 1);
            if (texto != null) texto.Content = currentText;
            yield return Wait.Seconds(delay);
            // Reached after the last character's wait, so the sound covers that delay too.
            if (i == n - 1) Sound?.SetActive(false);
        }
    }
}
