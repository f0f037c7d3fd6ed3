global using PuzzleCore.Legacy;
