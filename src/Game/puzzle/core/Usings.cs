global using PuzzleCore.Board;
global using PuzzleCore.Pieces;
global using PuzzleCore.Rules;
global using RerivAre.Core;
global using RerivAre.Core.Elements.Handlers;
global using RerivAre.Core.Elements.Handlers.Cover;
global using RerivAre.Core.Operation;
