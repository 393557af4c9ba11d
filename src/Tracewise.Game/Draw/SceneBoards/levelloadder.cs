/*
 * Loads the scene at the build index that checker stored at the last solved release, or index 1
 * when nothing is stored, then logs the stored value.
 */
using System.Globalization;
using Tracewise.Game.Core;

namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>Opens the scene board the player reached.</summary>
#pragma warning disable CS8981 // the scene boards keep their own lower-case class names
public sealed class levelloadder : Behaviour
#pragma warning restore CS8981
{
    public override void Start()
    {
        SceneManager.LoadScene(PrefStore.GetInt(Constant.Level, 1));
        Debug.Log(PrefStore.GetInt(Constant.Level, 0).ToString(CultureInfo.InvariantCulture));
    }
}
