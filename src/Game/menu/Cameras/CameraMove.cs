using Engine;
using Engine.UI;

/// <summary>
/// Chooses one of several camera objects with a left and a right arrow. Each arrow is off at its end of the list,
/// so with a single camera both are off; a press that reaches an arrow at its end anyway changes nothing, so a
/// camera always stays shown.
/// </summary>
public sealed class CameraMove : Behaviour
{
    public GameObject[] Cameras = [];
    public Button? LeftArrow;
    public Button? RightArrow;
    public int CameraNum;

    public void MoveLeft()
    {
        if (CameraNum <= 0) return;
        CameraNum -= 1;
        UpdateArrows();
        ShowSelected();
    }

    public void MoveRight()
    {
        if (CameraNum >= Cameras.Length - 1) return;
        CameraNum += 1;
        UpdateArrows();
        ShowSelected();
    }

    protected override void Start()
    {
        CameraNum = 0;
        UpdateArrows();
    }

    private void UpdateArrows()
    {
        if (LeftArrow != null) LeftArrow.Interactable = CameraNum > 0;
        if (RightArrow != null) RightArrow.Interactable = CameraNum < Cameras.Length - 1;
    }

    private void ShowSelected()
    {
        for (int i = 0; i < Cameras.Length; i++)
        {
            Cameras[i].SetActive(false);
            if (i == CameraNum) Cameras[i].SetActive(true);
        }
    }
}
