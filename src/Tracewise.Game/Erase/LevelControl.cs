using Tracewise.Game.Core;

namespace Tracewise.Game.Erase;

/// <summary>The root of an erase level: its pictures, what it shows when won, the wait before Next and its task text.</summary>
public sealed class LevelControl : Behaviour
{
    public GameObject? _contentObj;
    public GameObject? _winObj;
    public Animator? _anim;
    public float _waitToWin = 1f;
    public string _questEN = "";

    /// <summary>The task's structure, to say it in the chosen language; null keeps <see cref="_questEN"/> in every language.</summary>
    public EraseTaskParts? _questParts;

    public override void Start()
    {
        var controller = GameManagerModeDelete.InstanceOrNull;
        if (controller.IsAlive()) controller._levelControl = this;
    }

    public void CallWin()
    {
        if (_anim.IsAlive()) _anim.SetBool("isWin", true);
        if (_contentObj.IsAlive()) _contentObj.SetActive(false);
        if (_winObj.IsAlive()) _winObj.SetActive(true);
    }
}
