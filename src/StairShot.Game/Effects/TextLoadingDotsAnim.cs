using StairShot.Engine.Core;
using StairShot.Engine.UI;

namespace StairShot.Game.Effects;

/// <summary>A label with running dots: the base text with 0, 1, 2, 3 dots, one step every <see cref="animDelay"/>.</summary>
public sealed class TextLoadingDotsAnim : Behaviour
{
    public const int Steps = 4;

    public Text? TextRef;

    /// <summary>The base text; when unset, the label's text at the first enable.</summary>
    public string? _string;

    public float animDelay = 0.5f;
    public float timer;
    public int counter;

    protected override void OnEnable()
    {
        TextRef ??= GetComponent<Text>();
        if (TextRef == null) return;
        _string ??= TextRef.Value;
        TextRef.Value = _string;
    }

    protected override void Update()
    {
        timer += Time.DeltaTime;
        if (TextRef == null || !GameObject.ActiveInHierarchy || timer < animDelay) return;
        counter = (counter + 1) % Steps;
        if (counter != 0) TextRef.Value += ".";
        else TextRef.Value = _string ?? "";
        timer = 0f;
    }
}
