global using PuzzleCore.Elements;
global using RerivAre.Core.Elements.UI;
