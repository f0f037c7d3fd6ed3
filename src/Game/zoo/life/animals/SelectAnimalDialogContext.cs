using System.Collections.Generic;
using Foundation.Data;
using Foundation.Dialogs;
using ZooMap.Elements;

namespace ZooLife.Animals;

/// <summary>What the animal selection is opened with: the paddock's animals not yet owned (in table order) and the paddock.</summary>
public sealed class SelectAnimalDialogContext : DialogContext
{
    public SelectAnimalDialogContext(List<AnimalModel> animals, ElementAnimal element) : base(null)
    {
        AnimalModels = animals;
        this.element = element;
    }

    public List<AnimalModel> AnimalModels { get; }
    public ElementAnimal element { get; }

    public List<AnimalModel> Animals => AnimalModels;
    public ElementAnimal Paddock => element;
}
