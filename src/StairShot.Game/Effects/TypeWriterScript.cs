using System.Collections;
using StairShot.Engine.Core;
using StairShot.Engine.UI;
using StairShot.Game.Audio;

namespace StairShot.Game.Effects;

/// <summary>Types a text into a label letter by letter, with a soft typing click every third letter.</summary>
public sealed class TypeWriterScript : Behaviour
{
    public const float LetterDelay = 0.04f;
    public const int LettersPerClick = 3;
    public const float TypingVolume = 0.2f;

    public Text? txt;
    public string story = "";
    public Coroutine? coroutine;
    public bool isAnimating;

    protected override void Awake()
    {
        txt ??= GetComponent<Text>();
        SetLabel("");
    }

    /// <summary>Starts typing <paramref name="text"/> from an empty label, replacing any typing in progress.</summary>
    public void SetTextAnimated(string text)
    {
        isAnimating = true;
        SetLabel("");
        story = text ?? "";
        if (coroutine != null)
        {
            StopCoroutine(coroutine);
            coroutine = null;
        }
        var started = StartCoroutine(Type());
        if (started == null)
        {
            // An inactive object cannot run the routine; show the whole text rather than nothing.
            SetText(story);
            return;
        }
        // An empty text is typed before StartCoroutine returns; its handle is already forgotten.
        if (!started.IsDone) coroutine = started;
    }

    /// <summary>Shows <paramref name="text"/> at once and stops any typing.</summary>
    public void SetText(string text)
    {
        SetLabel(text ?? "");
        if (coroutine != null)
        {
            StopCoroutine(coroutine);
            coroutine = null;
        }
        isAnimating = false;
    }

    private IEnumerator Type()
    {
        // Each 16-bit unit counts as a letter, as the label's length does.
        foreach (char letter in story)
        {
            if (txt == null) break;
            txt.Value += letter;
            if (txt.Value.Length % LettersPerClick == 0) SoundController.Instance.PlayTypingSound(TypingVolume);
            yield return new WaitForSeconds(LetterDelay);
        }
        coroutine = null;
        isAnimating = false;
    }

    private void SetLabel(string value)
    {
        if (txt != null) txt.Value = value;
    }
}
