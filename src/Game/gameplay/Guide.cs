using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>
/// The tutorial overlay of the UI root: darkness everywhere but a circle round one target, a bobbing finger
/// and a line of text. Exactly one gesture gets through the hole to what lies beneath (a tap for type 0, a
/// drag of the scroll view beneath for type 1); then the overlay goes away and the step's callback runs.
/// </summary>
public sealed class Guide : Behaviour, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const int TapGuide = 0;
    public const int DragGuide = 1;
    public const string CenterParameter = "_Center";
    public const string RadiusParameter = "_Silder";
    public const string HoleShader = "Hole";

    /// <summary>The hole starts larger than the screen and closes in on the target.</summary>
    public const float OpenRadius = 1136f;
    public const float CloseInSeconds = 0.5f;

    public Text m_GuideText = null!;
    public RectTransform m_FingerTrans = null!;

    public Image? m_FingerImage;
    public RectTransform m_Trans = null!;
    public Material m_Material = null!;

    /// <summary>The hole centre in the overlay's local units (origin at the screen centre).</summary>
    public Vector2 m_TargetPos = new(65, 0);
    public float m_TargetRadius = 100f;
    public string m_OperationName = "";
    public Action? m_FinishCallBack;
    public int m_GuideType;
    public ScrollRect? m_Scroll;

    private Tweener? _closeIn;
    private bool _dragInside;

    public void Init()
    {
        var overlay = GetComponent<Image>();
        if (overlay?.Material is { } material)
        {
            m_Material = material;
        }
        else
        {
            Log.Warning("Guide: the overlay has no hole material; it gets one");
            m_Material = new Material(HoleShader);
            if (overlay is not null)
            {
                overlay.Material = m_Material;
            }
        }

        m_Trans = RectTransform;
        m_FingerImage = m_FingerTrans.GameObject.GetComponentInChildren<Image>(includeInactive: true);

        // Stretched over the whole canvas it covers the screen at any window size, also after a resize.
        m_Trans.Stretch();
#if DEBUG
        GuideDebugStep.ShowIfAsked(this);
#endif
    }

    /// <summary>Starts a step: a hole of <paramref name="Radius"/> units left of <paramref name="Pos"/> by its radius.</summary>
    public void InitClick(Vector2 Pos, float Radius, string OperationName, Action? FinishCallBack, int GuideType, string GuideText)
    {
        BringToFront();
        m_OperationName = OperationName;
        m_TargetPos = new Vector2(Pos.X - Radius, Pos.Y);
        m_TargetRadius = Radius;
        m_Material.SetVector(CenterParameter, new Vector4(m_TargetPos.X, m_TargetPos.Y, 0, 0));

        _closeIn?.Kill();
        m_Material.SetFloat(RadiusParameter, OpenRadius);
        var material = m_Material;
        _closeIn = World.Tweens.To(() => material.GetFloat(RadiusParameter), r => material.SetFloat(RadiusParameter, r), Radius, CloseInSeconds, this);

        m_FinishCallBack = FinishCallBack;
        m_GuideType = GuideType;
        _dragInside = false;
        m_Scroll = null;
        GameObject.SetActive(true);

        if (m_FingerImage is not null)
        {
            m_FingerImage.Color = Color.White;
        }

        m_FingerTrans.AnchoredPosition = m_TargetPos;
        m_GuideText.Content = GuideText;
    }

    /// <summary>True when a screen point falls inside the hole; the circle's edge counts as inside.</summary>
    public bool ChargeEventIn(Vector2 Pos)
    {
        if (GameObject.GetComponentInParent<Canvas>() is not { } canvas
            || !Matrix3x2.Invert(m_Trans.WorldMatrix, out var toLocal))
        {
            return false;
        }

        var local = Vector2.Transform(canvas.ScreenToCanvas(Pos), toLocal);
        return Vector2.Distance(local, m_TargetPos) <= m_TargetRadius;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (m_GuideType != TapGuide || !ChargeEventIn(eventData.Position))
        {
            return;
        }

        if (Beneath(eventData.Position) is { } beneath)
        {
            EventSystem.ExecuteHierarchy<IPointerClickHandler>(beneath, h => h.OnPointerClick(eventData));
        }

        Complete();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (m_GuideType != DragGuide || !ChargeEventIn(eventData.PressPosition))
        {
            return;
        }

        _dragInside = true;
        m_Scroll = Beneath(eventData.PressPosition) is { } beneath ? ScrollOf(beneath) : null;
        m_Scroll?.OnBeginDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_dragInside)
        {
            m_Scroll?.OnDrag(eventData);
        }
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragInside)
        {
            return;
        }

        m_Scroll?.OnEndDrag(eventData);
        m_Scroll = null;
        Complete();
    }

    /// <summary>Ends the step: the overlay goes, then the callback runs once (it may start the next step).</summary>
    public void Complete()
    {
        m_FingerTrans.KillTweens();
        _closeIn?.Kill();
        _closeIn = null;
        _dragInside = false;
        GameObject.SetActive(false);
        var callback = m_FinishCallBack;
        m_FinishCallBack = null;
        callback?.Invoke();
    }

    /// <summary>The first tap-catching object under the point that is not the overlay or part of it.</summary>
    private GameObject? Beneath(Vector2 screen)
    {
        var hits = World.Events.RaycastAll(screen);
        var own = hits.IndexOf(GameObject);
        for (var i = own + 1; i < hits.Count; i++)
        {
            if (!IsPartOfOverlay(hits[i]))
            {
                return hits[i];
            }
        }

        return null;
    }

    private bool IsPartOfOverlay(GameObject candidate)
    {
        for (var current = candidate; current is not null; current = current.Parent)
        {
            if (current == GameObject)
            {
                return true;
            }
        }

        return false;
    }

    private static ScrollRect? ScrollOf(GameObject from)
    {
        for (var current = from; current is not null; current = current.Parent)
        {
            if (current.GetComponent<ScrollRect>() is { IsActiveAndEnabled: true } scroll)
            {
                return scroll;
            }
        }

        return null;
    }

    /// <summary>
    /// In front of the pop-ups and the windows, but behind the root's cover: a scripted scene that blocks input
    /// keeps blocking it while a step shows.
    /// </summary>
    private void BringToFront()
    {
        GameObject.SetAsLastSibling();
        if (UIRoot.HasInstance && UIRoot.Instance.m_LoadingBg.GameObject is { } cover && cover.Parent == GameObject.Parent)
        {
            GameObject.SetSiblingIndex(cover.SiblingIndex);
        }
    }
}
