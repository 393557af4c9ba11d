using System.Collections;
using System.Globalization;
using Tracewise.Game.Ads;
using Tracewise.Game.Core;

namespace Tracewise.Game.Draw.Imposter;

/// <summary>
/// The little character that now and then runs across the bottom of the draw scene, pauses once
/// in the middle and runs off; tapped, it falls over and comes back later. Pure decoration.
/// Delayed calls and crossing waits are never cancelled, so overlapping ones all run.
/// </summary>
public sealed class ImposterControl : Singleton<ImposterControl>
{
    public const float StartX = 4f;
    public const float TurnX = 0f;
    public const float EndX = 5f;
    public const float Scale = 0.6f;
    public const float GestureTime = 3f;
    public const float DieTime = 3f;

    public stateImposter state = stateImposter.Idle;
    public stateImposter cacheState;
    public Animator? spine;
    public Transform? m_transform;
    public bool isHand;
    public string animDie = "Die";
    public string animRun = "Run";
    public string animIdle = "Idle";
    public string animHand = "Hand";
    public float speed;
    public float posY;

    /// <summary>Source of the waits and of the direction; replaceable so tests can pin them.</summary>
    public Random random = new();

    public override void Awake()
    {
        spine = GetComponent<Animator>();
        m_transform = transform;
        // The height is on screen, above the banner strip: a camera that looks lower moves it with it.
        posY = WalkHeight(Screen.height, Screen.width) + ((Camera.main.IsAlive() ? Camera.main.transform.position.Y : 0f));
        Debug.Log("Screen.height :" + Screen.height.ToString(CultureInfo.InvariantCulture));
        Debug.Log("Screen.width :" + Screen.width.ToString(CultureInfo.InvariantCulture));
        Debug.Log("posY :" + posY.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The walking height: the whole-number quotient of height by width picks one of three heights.
    /// Every portrait screen gives a quotient of at least 1 and so the highest one.
    /// </summary>
    public static float WalkHeight(int height, int width)
    {
        var ratio = (float)(width == 0 ? 0 : height / width);
        if (ratio > 0.56f) return -4.2f;
        if (ratio > 0.49f) return -4.25f;
        return -4.34f;
    }

    public override void Start()
    {
        var enabledRemotely = ((RemoteConfigControl.instance.IsAlive() ? RemoteConfigControl.instance.imposter_enable : 0)) != 0;
        if (!enabledRemotely)
        {
            gameObject.SetActive(false);
            return;
        }
        gameObject.SetActive(true);
        StartCoroutine(Crossing(random.Next(5, 10)));
    }

    public IEnumerator Crossing(float time)
    {
        isHand = false;
        yield return new WaitForSeconds(time);
        // With less motion the character stays off stage; it looks again after the next wait.
        while (AccessibilitySettings.ReducedMotion)
        {
            yield return new WaitForSeconds(time);
        }
        PlayAnim(animRun);
        if (random.Next(0, 2) == 1)
        {
            state = stateImposter.RunLeft;
            Place(StartX, -Scale);
        }
        else
        {
            state = stateImposter.RunRight;
            Place(-StartX, Scale);
        }
    }

    public override void Update()
    {
        if (!m_transform.IsAlive()) return;
        var step = speed * Time.timeScale;
        switch (state)
        {
            case stateImposter.RunRight:
                MoveX(step);
                if (m_transform.position.X > TurnX && !isHand) BeginGesture(stateImposter.RunRight, animHand);
                else if (m_transform.position.X > EndX) EndCrossing();
                break;
            case stateImposter.RunLeft:
                MoveX(-step);
                // Leftward crossings pause standing rather than waving.
                if (m_transform.position.X < TurnX && !isHand) BeginGesture(stateImposter.RunLeft, animIdle);
                else if (m_transform.position.X < -EndX) EndCrossing();
                break;
        }
    }

    private void BeginGesture(stateImposter from, string anim)
    {
        isHand = true;
        state = stateImposter.Hand;
        cacheState = from;
        PlayAnim(anim);
        Invoke(EndHand, GestureTime);
    }

    private void EndCrossing()
    {
        state = stateImposter.Idle;
        StartCoroutine(Crossing(random.Next(10, 15)));
    }

    public void EndHand()
    {
        state = cacheState;
        PlayAnim(animRun);
    }

    public void ClickImposter()
    {
        if (state == stateImposter.Die) return;
        state = stateImposter.Die;
        PlayAnim(animDie);
        Invoke(Die, DieTime);
    }

    public void Die()
    {
        if (m_transform.IsAlive()) m_transform.position = new Vector3(StartX, posY, 0);
        state = stateImposter.Idle;
        StartCoroutine(Crossing(random.Next(5, 10)));
    }

    private void Place(float x, float scaleX)
    {
        if (!m_transform.IsAlive()) return;
        m_transform.position = new Vector3(x, posY, 0);
        m_transform.localScale = new Vector3(scaleX, Scale, 1);
    }

    private void MoveX(float dx)
    {
        var p = m_transform!.position;
        m_transform.position = new Vector3(p.X + dx, p.Y, p.Z);
    }

    private void PlayAnim(string name)
    {
        if (spine.IsAlive()) spine.Play(name, 0, 0f);
    }
}
