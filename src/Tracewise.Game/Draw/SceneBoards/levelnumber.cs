/*
 * Writes the active scene's build index into the Text on its own object at start, through the
 * "play.level" string; without a live Text it does nothing.
 */
using System.Globalization;

namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>Labels a scene board with its build index.</summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class levelnumber : Behaviour
#pragma warning restore CS8981
{
    public override void Start()
    {
        var label = gameObject.GetComponent<Text>();
        if (label.IsAlive()) label.text = Strings.F("play.level", SceneManager.GetActiveScene().buildIndex.ToString(CultureInfo.InvariantCulture));
    }
}
