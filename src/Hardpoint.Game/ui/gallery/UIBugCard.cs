using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.Enemies;

namespace Hardpoint.Game.UI;

/// <summary>One enemy of the gallery: its name, description and silhouette; selecting it shows its model.</summary>
public sealed class UIBugCard : Behaviour
{
    public EnemyBio? enemy;
    public Text? title, desc;
    public Image? picture;

    public void Setup(EnemyController source, string silhouette)
    {
        enemy = source.bio;
        if (title.Exists()) title.Content = enemy.properName;
        if (desc.Exists()) desc.Content = enemy.desc;
        if (picture.Exists()) picture.Sprite = silhouette;
        SceneObject.SetActive(true);
    }
}
