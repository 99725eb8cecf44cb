using System.Numerics;
using StairShot.Engine.Core;
using StairShot.Engine.Graphics;

namespace StairShot.Game.Play;

/// <summary>
/// Fills a step's column down to the landing its flight rises from, so a flight reads as a diagonal
/// of masonry rather than floating blocks. Set up each time the step is placed (activated), from the
/// step's height above that landing; the courses take the step's tint.
/// </summary>
public sealed class StepMasonry : Behaviour
{
    public StepView step = null!;
    public SpriteRenderer face = null!;
    public SpriteRenderer[] courses = Array.Empty<SpriteRenderer>();

    /// <summary>Height of one course (the step rise).</summary>
    public float rise;

    /// <summary>From the step's centre down to the top of what it stands on (the bottom of its drawn block).</summary>
    public float blockBottom;

    protected override void OnEnable() => Lay();

    /// <summary>Shows as many courses as there are rises between the step's block and its landing.</summary>
    public void Lay()
    {
        var generator = GetComponentInParent<LevelGenerator>();
        int n = 0;
        if (generator != null && rise > 0f && step.platformIndex >= 0 && step.platformIndex < generator.platformHeights.Count)
        {
            float landing = generator.platformHeights[step.platformIndex];
            float bottom = Transform.LocalPosition.Y - blockBottom;
            n = Math.Clamp((int)MathF.Round((bottom - landing) / rise), 0, courses.Length);
        }
        for (int i = 0; i < courses.Length; i++)
        {
            var course = courses[i];
            bool on = i < n;
            if (on)
            {
                course.Transform.LocalPosition = new Vector3(0f, -blockBottom - (i + 1) * rise, 0f);
                course.Color = face.Color;
            }
            if (course.GameObject.ActiveSelf != on) course.GameObject.SetActive(on);
        }
    }
}
