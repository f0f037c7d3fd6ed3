global using TableConfig;
