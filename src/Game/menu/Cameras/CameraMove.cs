/*
 * Steps an index through the camera objects, keeping only the selected one active and disabling an
 * arrow at its end of the list. The step methods don't check the index themselves, so other
 * callers must respect the ends too.
 */
using Engine;
using Engine.UI;

/// <summary>Chooses one of several camera objects with a left and a right arrow.</summary>
public sealed class CameraMove : Behaviour
{
    public GameObject[] Cameras = [];
    public Button? LeftArrow;
    public Button? RightArrow;
    public int CameraNum;

    public void MoveLeft()
    {
        CameraNum -= 1;
        if (LeftArrow != null) LeftArrow.Interactable = CameraNum != 0;
        if (RightArrow != null) RightArrow.Interactable = true;
        ShowSelected();
    }

    public void MoveRight()
    {
        CameraNum += 1;
        // With three cameras, stepping from 1 to 2 reaches the last index and disables this arrow.
        if (RightArrow != null) RightArrow.Interactable = CameraNum != Cameras.Length - 1;
        if (LeftArrow != null) LeftArrow.Interactable = true;
        ShowSelected();
    }

    protected override void Start()
    {
        CameraNum = 0;
        // No camera is switched here, so the scene must begin with the first one active.
        if (LeftArrow != null) LeftArrow.Interactable = false;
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
