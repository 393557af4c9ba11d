namespace Tracewise.Game.Draw.SceneBoards;

/// <summary>The next and retry controls of a scene board, by build index.</summary>
public sealed class NEXTlevel : Behaviour
{
    public void nextlevel() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);

    public void restart() => SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex);
}
